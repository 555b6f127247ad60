using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests;

/// <summary>A test joystick that publishes pan phases on demand.</summary>
public sealed class TestJoystick : UiJoystick
{
    public void Raise(Vector2 direction, e_Action phase) => RaiseMove(direction, phase);
}
