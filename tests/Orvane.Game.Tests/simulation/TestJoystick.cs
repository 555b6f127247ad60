using System.Numerics;
using Orvane.Menus.Hud;

namespace Orvane.Tests.Simulation;

/// <summary>A test joystick that publishes pan phases on demand.</summary>
public sealed class TestJoystick : UiJoystick
{
    public void Raise(Vector2 direction, e_Action phase) => RaiseMove(direction, phase);
}
