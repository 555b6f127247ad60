using System.Numerics;
using Orvane.Platform.Input;

namespace Orvane.Simulation;

/// <summary>A control that pans the camera: the HUD's joystick.</summary>
public interface IPanSource
{
    /// <summary>Raised with the direction and phase on every change of a pan.</summary>
    event Action<Vector2, GestureState>? Panned;
}
