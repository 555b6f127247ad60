using System.Numerics;
using Orvane.Menus.Hud;
using Orvane.Platform.Input;

namespace Orvane.Tests.Simulation;

/// <summary>The joystick pan: as far at any frame rate, and never off the floors built so far.</summary>
public class PanTests
{
    private const string OpenFloor = """
        { "name": "Open", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 40, "d": 40 } ], "walls": [], "objects": [] } ] }
        """;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void The_same_drag_pans_the_same_distance_at_any_frame_rate(int fps)
    {
        using var f = new HouseFixture();
        f.Player._speedMove = 7f;
        f.LoadHouse(OpenFloor);
        var input = f.Host.Engine.Service<InputState>();
        var start = f.Cam.Focus;
        // Pointer pixels (y down) on the 1344-pixel test screen, where the knob travels 100 pixels.
        var drag = new (float Time, Action Do)[]
        {
            (0.1f, () => input.PointerDown(new Vector2(300, 700))),
            (0.2f, () => input.PointerMove(new Vector2(300.001f, 700))),
            // Full deflection to the right for a second, then straight up for a second.
            (0.3f, () => input.PointerMove(new Vector2(600, 700))),
            (1.3f, () => input.PointerMove(new Vector2(500, 400))),
            (2.3f, () => input.PointerUp(new Vector2(500, 400))),
        };
        float dt = 1f / fps;
        int next = 0;
        for (int frame = 0; frame * dt < 3f; frame++)
        {
            while (next < drag.Length && drag[next].Time <= frame * dt + 1e-4f) drag[next++].Do();
            f.Host.Step(dt);
        }
        var moved = f.Cam.Focus - start;
        Assert.True(Vector3.Distance(new Vector3(7, 0, 7), moved) < 0.05f, $"at {fps} frames a second the drag panned {moved}");
    }

    public static TheoryData<int, Vector2, Vector3> Bounds => new()
    {
        // One room: the floor spans -3 to 3 each way.
        { 0, new Vector2(1, 0), new Vector3(3, 0, 0) },
        { 0, new Vector2(0, 1), new Vector3(0, 0, 3) },
        { 0, new Vector2(-0.7f, -0.7f), new Vector3(-3, 0, -3) },
        // The second room lies east of the first, the third north of it.
        { 1, new Vector2(1, 0), new Vector3(9, 0, 0) },
        { 1, new Vector2(0, 1), new Vector3(0, 0, 3) },
        { 2, new Vector2(0, 1), new Vector3(0, 0, 8) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void The_centre_of_the_view_stays_over_the_floors_of_the_rooms_built_so_far(int upgrade, Vector2 direction, Vector3 end)
    {
        using var f = new HouseFixture();
        f.Player._speedMove = 7f;
        var map = f.LoadShippedHouse("Map0");
        for (int room = 1; room <= upgrade; room++) map.UpgradeHouse(room);
        f.Host.RunFor(1.2f);
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        f.Joystick.Raise(direction, UiJoystick.e_Action.EXECUTING);
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            f.Host.Step();
            Assert.True(map.IsOverFloor(f.Cam.Focus), $"frame {frame}: the view's centre {f.Cam.Focus} left the floors");
        }
        f.Joystick.Raise(direction, UiJoystick.e_Action.ENDED);
        f.Host.Steps(2);
        Assert.True(Vector3.Distance(end, f.Cam.Focus) < 0.01f, $"held {direction}, the view's centre stopped at {f.Cam.Focus}");
    }
}
