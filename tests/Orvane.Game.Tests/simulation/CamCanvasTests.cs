/*
 * Checks three small behaviours in bare test hosts: a panel's look-at source is replaced by the
 * game camera, the panel is left alone when the source or the camera is missing, and a placement
 * marker draws its debug shapes. Each test adds its components first and then steps the host,
 * since the work happens in the frame.
 */
using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>The small pieces around the camera and the household: panels turned to the camera, placement markers, the creation preview.</summary>
public class CamCanvasTests
{
    /// <summary>
    /// The camera is found through the Cam component, so it has to be assigned there and not merely
    /// exist in the scene.
    /// </summary>
    private static Camera CameraRig(TestHost host)
    {
        var rig = new GameObject("Cam");
        var cam = rig.AddComponent<Cam>();
        cam.ovCamera = new GameObject("Main Camera", rig.Transform).AddComponent<Camera>();
        return cam.ovCamera;
    }

    [Fact]
    public void A_characters_panel_turns_to_the_game_camera_from_its_first_frame()
    {
        using var host = new TestHost();
        var camera = CameraRig(host);
        var panel = host.Add<LookAtConstraint>("FeedBack");
        // The source starts with no transform and half weight, so the checks below can tell that
        // both were replaced and that no second source was added.
        panel.AddSource(new ConstraintSource { weight = 0.5f });
        panel.GameObject.AddComponent<SetCamCanvas>().look = panel;
        host.Step();
        Assert.Equal(1, panel.sourceCount);
        Assert.Same(camera.Transform, panel.GetSource(0).sourceTransform);
        Assert.Equal(1f, panel.GetSource(0).weight);
    }

    /// <summary>
    /// With an empty source list there is nothing to replace: none is added, and the log names the
    /// object so the panel can be found.
    /// </summary>
    [Fact]
    public void A_panel_without_a_source_to_replace_is_left_as_it_is_with_a_warning()
    {
        using var host = new TestHost();
        CameraRig(host);
        var panel = host.Add<LookAtConstraint>("FeedBack");
        panel.GameObject.AddComponent<SetCamCanvas>().look = panel;
        host.Step();
        Assert.Equal(0, panel.sourceCount);
        Assert.Contains(host.LogLines, l => l.Contains("SetCamCanvas on FeedBack"));
    }

    /// <summary>
    /// No Cam exists here, so the old source must survive whole, its transform and its weight of
    /// 0.5 alike.
    /// </summary>
    [Fact]
    public void Without_a_game_camera_the_panel_keeps_its_source()
    {
        using var host = new TestHost();
        var other = host.Object("Elsewhere");
        var panel = host.Add<LookAtConstraint>("FeedBack");
        panel.AddSource(new ConstraintSource { sourceTransform = other.Transform, weight = 0.5f });
        panel.GameObject.AddComponent<SetCamCanvas>().look = panel;
        host.Step();
        Assert.Same(other.Transform, panel.GetSource(0).sourceTransform);
        Assert.Equal(0.5f, panel.GetSource(0).weight);
    }

    [Fact]
    public void A_placement_marker_shows_a_character_sized_box_and_its_facing_only_under_the_overlay()
    {
        using var host = new TestHost();
        var marker = host.Add<DebugPlaceSims>("Marker");
        marker.Transform.Position = new Vector3(2, 0, -1);
        marker.Transform.EulerAngles = new Vector3(0, 90, 0);
        var gizmos = host.Engine.Service<Gizmos>();
        host.Step();
        Assert.Equal(0, gizmos.Count);

        host.Engine.Service<DebugMode>().Overlay = true;
        host.Step();
        // Copied out before the next step draws the shapes anew.
        var drawn = gizmos.Commands.ToArray();
        Assert.Equal(2, drawn.Length);
        // The box is 1.5 high and centred 0.75 above the marker, so it stands on the marker's
        // floor.
        var chest = new Vector3(2, 0.75f, -1);
        Assert.Equal(GizmoKind.WireCube, drawn[0].Kind);
        Assert.Equal(chest, drawn[0].A);
        Assert.Equal(new Vector3(0.6f, 1.5f, 0.6f), drawn[0].B);
        Assert.Equal(DebugPlaceSims.BoxColor, drawn[0].Color);
        Assert.Equal(GizmoKind.Line, drawn[1].Kind);
        Assert.Equal(chest, drawn[1].A);
        // The line runs one unit along the marker's forward. It is compared with a tolerance
        // because the turn by 90 degrees leaves rounding errors.
        Assert.True(Vector3.Distance(chest + marker.Transform.Forward, drawn[1].B) < 1e-5f, $"the facing line ends at {drawn[1].B}");
        Assert.Equal(DebugPlaceSims.LineColor, drawn[1].Color);

        // Each frame draws it again, once.
        host.Step();
        // Still two and not four: the shapes of the previous frame are gone before the new ones
        // are drawn.
        Assert.Equal(2, gizmos.Count);
    }
}
