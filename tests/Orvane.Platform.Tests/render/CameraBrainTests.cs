/*
 * Runs a camera with a `CameraBrain` in a `TestHost` and checks which virtual camera drives it and
 * how it gets from one view to the next. `Build` supplies a rig with a running `Far` view and a
 * higher-priority `Close` view that is switched off, so activating `Close` starts a change of view
 * and stopping it starts the way back. The tests change the scene, step the host and then read the
 * camera's pose. Their run lengths rest on a blend that takes about a second.
 */
using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Render;

public class CameraBrainTests
{
    private sealed class Rig
    {
        public required Camera Camera;
        public required CameraBrain Brain;
        public required VirtualCamera Far;
        public required VirtualCamera Close;
    }

    /// <summary>
    /// `Close` outranks `Far` with its priority of 20 but starts inactive, so `Far` is live until a
    /// test switches `Close` on. The two differ in position, rotation and field of view, so a check
    /// on any of these tells which view the camera has taken.
    /// </summary>
    private static Rig Build(TestHost host)
    {
        var cam = host.Add<Camera>("cam");
        var brain = cam.GameObject.AddComponent<CameraBrain>();
        var far = host.Add<VirtualCamera>("far");
        far.Transform.Position = new Vector3(0, 10, -10);
        far.FieldOfView = 60;
        var close = host.Add<VirtualCamera>("close");
        close.Transform.Position = new Vector3(4, 2, 0);
        close.Transform.EulerAngles = new Vector3(0, 90, 0);
        close.FieldOfView = 30;
        close.Priority = 20;
        close.GameObject.SetActive(false);
        return new Rig { Camera = cam, Brain = brain, Far = far, Close = close };
    }

    [Fact]
    public void Blends_to_the_higher_priority_camera_and_back_over_a_second()
    {
        using var host = new TestHost();
        var rig = Build(host);
        // Longer than a one-second blend, so the camera is at rest on `Far` before the change that
        // is measured.
        host.RunFor(1.5f);
        Assert.Equal(rig.Far.Transform.Position, rig.Camera.Transform.Position);

        rig.Close.GameObject.SetActive(true);
        host.RunFor(0.5f);
        var mid = rig.Camera.Transform.Position;
        // The views are 4, 8 and 10 units apart along the axes, about 13.4 in all, so half way the
        // camera is roughly 6.7 from each. The limit of 1 rules out a jump to either end without
        // fixing the curve.
        Assert.True(Vector3.Distance(mid, rig.Far.Transform.Position) > 1 && Vector3.Distance(mid, rig.Close.Transform.Position) > 1,
            "half way through the blend the camera is between both");
        Assert.InRange(rig.Camera.FieldOfView, 31, 59);
        Assert.True(rig.Brain.IsBlending);

        // Together with the 0.5 seconds above this makes 1.1 since `Close` came on, just past the
        // end of the blend.
        host.RunFor(0.6f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Same(rig.Close, rig.Brain.ActiveVirtualCamera);
        Assert.True(Vector3.Distance(rig.Close.Transform.Position, rig.Camera.Transform.Position) < 1e-4f);
        // The dot product of two equal unit quaternions is 1. No absolute value is taken, so the
        // signs have to agree as well.
        Assert.True(Quaternion.Dot(rig.Close.Transform.Rotation, rig.Camera.Transform.Rotation) > 0.9999f);
        Assert.Equal(30, rig.Camera.FieldOfView, 3);

        rig.Close.GameObject.SetActive(false);
        host.RunFor(1.1f);
        Assert.True(Vector3.Distance(rig.Far.Transform.Position, rig.Camera.Transform.Position) < 1e-4f);
        Assert.Equal(60, rig.Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("destroyed")]
    public void A_virtual_camera_that_stops_running_is_no_longer_live_and_one_that_starts_again_wins_its_tie(string how)
    {
        using var host = new TestHost();
        var rig = Build(host);
        var cameras = host.Engine.Service<CameraSystem>();
        rig.Close.GameObject.SetActive(true);
        host.Step();
        Assert.Same(rig.Close, cameras.LiveVirtualCamera);
        switch (how)
        {
            case "object": rig.Close.GameObject.SetActive(false); break;
            case "component": rig.Close.Enabled = false; break;
            case "destroyed": GameObject.Destroy(rig.Close.GameObject); break;
        }
        host.Step();
        Assert.Same(rig.Far, cameras.LiveVirtualCamera);

        // Of two of the same priority, the one that came on last is live.
        var other = host.Add<VirtualCamera>("other");
        // Copying the priority makes a tie whatever `Far` was given. No step follows before the
        // check, so the live camera has to change as soon as a candidate does.
        other.Priority = rig.Far.Priority;
        Assert.Same(other, cameras.LiveVirtualCamera);
        // Going off and on makes `Far` the latest to start, so it beats `other` although it was
        // created earlier.
        rig.Far.Enabled = false;
        rig.Far.Enabled = true;
        Assert.Same(rig.Far, cameras.LiveVirtualCamera);
    }

    [Fact]
    public void Eases_in_and_out()
    {
        using var host = new TestHost();
        var rig = Build(host);
        host.Step();
        rig.Close.GameObject.SetActive(true);
        // Read after `Close` is activated but before the next step, so the ratios below run from 0
        // at the start of the blend to 1 at `Close`.
        var start = rig.Camera.Transform.Position;
        float total = Vector3.Distance(start, rig.Close.Transform.Position);
        host.RunFor(0.1f);
        float early = Vector3.Distance(start, rig.Camera.Transform.Position) / total;
        host.RunFor(0.4f);
        float half = Vector3.Distance(start, rig.Camera.Transform.Position) / total;
        // A linear blend of one second would be at 0.1 after 0.1 seconds, above the limit of 0.05.
        // Half way, eased and linear progress meet near 0.5.
        Assert.InRange(early, 0.001f, 0.05f);
        Assert.InRange(half, 0.4f, 0.6f);
    }

    [Fact]
    public void Without_virtual_cameras_it_leaves_the_camera_alone_and_returns_it_home()
    {
        using var host = new TestHost();
        var cam = host.Add<Camera>("cam");
        cam.GameObject.AddComponent<CameraBrain>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        host.Steps(3);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);

        var v = host.Add<VirtualCamera>("close");
        v.Transform.Position = new Vector3(5, 5, 5);
        host.RunFor(1.1f);
        Assert.True(Vector3.Distance(v.Transform.Position, cam.Transform.Position) < 1e-4f);
        GameObject.Destroy(v.GameObject);
        host.RunFor(1.2f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), cam.Transform.Position) < 1e-4f);
        // Once the way back is over, a position set by hand must survive a step, so the brain has
        // to stop writing to the transform.
        cam.Transform.Position = new Vector3(7, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(7, 0, 0), cam.Transform.Position);
    }

    [Fact]
    public void A_blend_between_views_from_opposite_sides_keeps_looking_down_at_what_both_show()
    {
        using var host = new TestHost();
        var cam = host.Add<Camera>("cam");
        cam.GameObject.AddComponent<CameraBrain>();
        // A view of a house from the south, and a close view of a spot in it from the north.
        var house = host.Add<VirtualCamera>("house");
        house.Transform.Position = new Vector3(0, 13, -10.5f);
        house.Transform.LookAt(new Vector3(0, 0, 0.6f));
        var close = host.Add<VirtualCamera>("close");
        close.Priority = 20;
        close.Transform.Position = new Vector3(1, 3.1f, 6.4f);
        close.Transform.LookAt(new Vector3(1, 0, 1));
        close.GameObject.SetActive(false);
        host.RunFor(1.2f);
        // The first pass blends to the close view and the second back to the house, with each
        // frame of both checked. The checks after the loop need 70 steps to outlast the return.
        foreach (bool toClose in new[] { true, false })
        {
            close.GameObject.SetActive(toClose);
            for (int frame = 0; frame < 70; frame++)
            {
                host.Step();
                var forward = cam.Transform.Forward;
                Assert.True(forward.Y < -0.3f, $"frame {frame}: the camera looks along {forward}, not down at the house");
                // Follows the view direction down to y = 0; the check above keeps `forward.Y` away
                // from zero for the division. From the house view, 13 up and 10.5 back, this gives
                // z = 0.6, the point it was aimed at.
                var ground = cam.Transform.Position + forward * (-cam.Transform.Position.Y / forward.Y);
                Assert.True(MathF.Abs(ground.X) < 3 && MathF.Abs(ground.Z - 0.8f) < 3, $"frame {frame}: the camera looks at {ground}, beside the house");
            }
        }
        Assert.True(Vector3.Distance(house.Transform.Position, cam.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(house.Transform.Rotation, cam.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_camera_that_asks_for_cuts_is_switched_to_and_from_at_once()
    {
        using var host = new TestHost();
        var rig = Build(host);
        rig.Close.Cut = true;
        host.RunFor(1.2f);
        rig.Close.GameObject.SetActive(true);
        host.Step();
        Assert.False(rig.Brain.IsBlending);
        // Compared exactly, without the tolerance used after a blend, because a cut takes over the
        // pose in a single step.
        Assert.Equal(rig.Close.Transform.Position, rig.Camera.Transform.Position);
        Assert.Equal(30, rig.Camera.FieldOfView, 3);
        // Gone for good in the middle of a frame: the way back is a cut as well.
        GameObject.Destroy(rig.Close.GameObject);
        host.Steps(2);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(rig.Far.Transform.Position, rig.Camera.Transform.Position);
        Assert.Equal(60, rig.Camera.FieldOfView, 3);
    }
}
