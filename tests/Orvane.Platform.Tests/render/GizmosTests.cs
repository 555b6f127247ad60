/*
 * Checks that gizmo shapes last for one frame and that F3 switches the debug overlay without
 * ending debug mode.
 */
using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Render;

public class GizmosTests
{
    private sealed class Drawer : Component
    {
        protected override void OnUpdate()
        {
            var g = Engine.Service<Gizmos>();
            // The colour stays set for the draws that follow, and each command keeps the one in
            // force when it was drawn, so changing it below leaves the cube red.
            g.color = Color.Red;
            g.DrawWireCube(new Vector3(0, 0.75f, 0), new Vector3(0.6f, 1.5f, 0.6f));
            g.color = new Color(1, 0, 1);
            g.DrawLine(Vector3.Zero, Vector3.UnitZ);
        }
    }

    [Fact]
    public void Shapes_are_collected_for_one_frame_with_their_colours()
    {
        using var host = new TestHost();
        var drawer = host.Add<Drawer>("drawer");
        host.Steps(3);
        var g = host.Engine.Service<Gizmos>();
        // Three updates drew six shapes in all; a count of 2 shows that the list is emptied
        // between frames.
        Assert.Equal(2, g.Count);
        Assert.Equal(GizmoKind.WireCube, g.Commands[0].Kind);
        Assert.Equal(Color.Red, g.Commands[0].Color);
        Assert.Equal(new Color(1, 0, 1), g.Commands[1].Color);

        drawer.Enabled = false;
        host.Step();
        Assert.Equal(0, g.Count);
    }

    [Fact]
    public void F3_toggles_the_overlay_that_the_debug_flag_turns_on()
    {
        using var host = new TestHost();
        var debug = host.Engine.Service<DebugMode>();
        Assert.False(debug.Overlay);
        debug.Enabled = true;
        Assert.True(debug.Overlay);
        // The tap only takes effect in the step that follows.
        host.Engine.Service<InputState>().KeyTap(Key.F3);
        host.Step();
        Assert.False(debug.Overlay);
        Assert.True(debug.Enabled);
    }
}
