/*
 * Checks the house camera by what ends up on screen. Rig builds a host with a Cam, a house view
 * and a real camera driven by a brain; tests move the rig or call zoom and glide, step frames, and
 * project world points back through the camera. Positions on screen are shares of its size, so one
 * check serves every resolution. The camera follows only when frames are stepped, while the focus,
 * the heading and the zoom target can be read at once.
 */
using System.Numerics;
using Orvane.Menus.Hud;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>What the house view shows: where the focus lands on screen, how much of a room it takes, zoom, glides and close-ups.</summary>
public class CamTests
{
    /// <summary>
    /// In degrees, and handed to the Cam as well as used for the expected direction, so both sides
    /// of the check agree.
    /// </summary>
    private const float Pitch = 50f;
    private const float FieldOfView = 50f;

    /// <summary>The camera rig as the game builds it: the rig on the floor, the house view and the camera under it.</summary>
    private sealed class Rig : IDisposable
    {
        public TestHost Host { get; } = new();
        public Cam Cam { get; }
        public Camera Camera { get; }
        public VirtualCamera View { get; }

        /// <summary>
        /// The top and bottom are the heights the HUD covers, in units of the reference screen
        /// height and not in pixels. Without a house view the View object still exists, but the Cam
        /// is not told of it.
        /// </summary>
        public Rig(int width = 540, int height = 1170, float top = 0, float bottom = 0, bool houseView = true)
        {
            Host.Engine.Screen.Width = width;
            Host.Engine.Screen.Height = height;
            var rig = new GameObject("Cam");
            rig.AddComponent<KinematicBody>();
            Cam = rig.AddComponent<Cam>();
            Cam._viewPitch = Pitch;
            Cam._viewTop = top;
            Cam._viewBottom = bottom;
            View = new GameObject("HouseView", rig.Transform).AddComponent<VirtualCamera>();
            // Kept low so that a close-up of higher priority takes the screen.
            View.Priority = 0;
            View.FieldOfView = FieldOfView;
            if (houseView) Cam.houseView = View;
            var camObject = new GameObject("Main Camera", rig.Transform);
            Camera = camObject.AddComponent<Camera>();
            // Not the house view's: the first frame takes the house view's own.
            Camera.FieldOfView = 70f;
            camObject.AddComponent<CameraBrain>();
            Cam.ovCamera = Camera;
        }

        /// <summary>Where a world point lands, as shares of the screen's width and height from the bottom left.</summary>
        public Vector2 OnScreen(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            // A point behind the camera has no meaningful place on screen, so it fails here and
            // not as a puzzling share later.
            Assert.True(p.Z > 0, $"{world} is behind the camera");
            return new Vector2(p.X / Camera.PixelWidth, p.Y / Camera.PixelHeight);
        }

        /// <summary>The first frame, and the brain's first blend (onto the house view itself) over.</summary>
        public void Settle()
        {
            Host.Step();
            Host.RunFor(1.1f);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The bottom and the top of the part of the screen the HUD leaves free, as shares of its height.</summary>
    private static (float Low, float High) FreeBand(float top, float bottom) =>
        (bottom / Screen.ReferenceHeight, 1f - top / Screen.ReferenceHeight);

    public static TheoryData<int, int, float, float> Screens => new()
    {
        { 540, 1170, 0, 0 },
        { 540, 1170, HudScreen.CoveredTop, HudScreen.CoveredBottom },
        { 360, 780, HudScreen.CoveredTop, HudScreen.CoveredBottom },
        { 1280, 720, HudScreen.CoveredTop, HudScreen.CoveredBottom },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_focus_shows_in_the_middle_of_the_free_screen_seen_from_above(int width, int height, float top, float bottom)
    {
        using var r = new Rig(width, height, top, bottom);
        var focus = new Vector3(2, 0, 3);
        r.Cam.Transform.Position = focus;
        r.Host.Step();
        var (low, high) = FreeBand(top, bottom);
        var at = r.OnScreen(focus);
        Assert.Equal(0.5f, at.X, 3);
        Assert.Equal((low + high) / 2, at.Y, 3);
        // The same middle in pixels from the bottom: 585 on an uncovered screen 1170 high.
        Assert.Equal((low + high) / 2 * height, r.Cam.ViewCentreY, 1);
        Assert.Equal(focus, r.Cam.Focus);
        // Looking along +z, down at the pitch.
        var forward = r.Camera.Transform.Forward;
        // At 50 degrees down, the unit forward vector has a height of about -0.766.
        Assert.Equal(-MathF.Sin(Pitch * MathF.PI / 180), forward.Y, 3);
        Assert.Equal(0f, forward.X, 3);
        Assert.True(forward.Z > 0);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_room_with_its_walls_fills_the_free_screen_without_leaving_it(int width, int height, float top, float bottom)
    {
        using var r = new Rig(width, height, top, bottom);
        r.Host.Step();
        // The rig stays at the origin, so the room lies half its framed size to each side of the
        // focus.
        var half = r.Cam._viewFrame / 2;
        float wall = r.Cam._viewWallHeight;
        var (low, high) = FreeBand(top, bottom);
        // The room's floor corners and the tops of its walls.
        var corners = new List<Vector3>();
        foreach (float x in new[] { -half.X, half.X })
            foreach (float z in new[] { -half.Y, half.Y })
            {
                corners.Add(new Vector3(x, 0, z));
                corners.Add(new Vector3(x, wall, z));
            }
        var seen = corners.Select(r.OnScreen).ToList();
        // The height is checked for all eight corners, as tall far walls and near floor edges
        // reach the furthest up and down.
        Assert.All(seen, p => Assert.InRange(p.Y, low, high));
        // Across, the room's width at the focus fits with a margin.
        float left = r.OnScreen(new Vector3(-half.X, 0, 0)).X, right = r.OnScreen(new Vector3(half.X, 0, 0)).X;
        Assert.InRange(left, 0.01f, 0.5f);
        Assert.InRange(right, 0.5f, 0.99f);
        // And no farther than needed: across or up the screen, the room takes nearly all of it.
        float across = right - left;
        float up = (seen.Max(p => p.Y) - seen.Min(p => p.Y)) / (high - low);
        // Either the width or the height sets the distance, depending on the screen's shape, so
        // only the larger share has to be nearly full.
        Assert.True(MathF.Max(across, up) > 0.9f, $"the room takes {across:P0} of the width and {up:P0} of the free height");
    }

    [Fact]
    public void The_first_frame_shows_the_house_view_at_once_and_a_moved_rig_pans_it()
    {
        using var r = new Rig();
        r.Host.Step();
        Assert.True(Vector3.Distance(r.View.Transform.Position, r.Camera.Transform.Position) < 1e-4f);
        // The house view's 50 has replaced the camera's own 70 within a single frame, with no
        // blend to wait for.
        Assert.Equal(FieldOfView, r.Camera.FieldOfView);
        r.Host.RunFor(1.1f);

        r.Cam.Transform.Position = new Vector3(-4, 0, 5);
        r.Host.Step();
        // One step is enough: a moved rig is followed at once, without easing.
        Assert.Equal(new Vector2(0.5f, 0.5f), Round(r.OnScreen(new Vector3(-4, 0, 5))));
    }

    /// <summary>
    /// Vectors are compared exactly, so projected shares are rounded to three decimals first.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void A_zoom_eases_in_over_a_few_frames_and_a_long_frame_lands_on_it()
    {
        using var r = new Rig();
        r.Settle();
        float framed = Vector3.Distance(r.Camera.Transform.Position, r.Cam.Focus);
        r.Cam.Zoom(1);
        r.Host.Step();
        // One notch aims for 0.85. After one frame the zoom has left 1 but not arrived.
        Assert.InRange(r.Cam.zoom, 0.86f, 0.99f);
        r.Host.RunFor(0.5f);
        Assert.Equal(0.85f, r.Cam.zoom, 3);
        // The zoom scales the distance to the focus: 20 units would become 17.
        Assert.Equal(framed * 0.85f, Vector3.Distance(r.Camera.Transform.Position, r.Cam.Focus), 2);
        // Still centred on the focus, only nearer.
        Assert.Equal(new Vector2(0.5f, 0.5f), Round(r.OnScreen(r.Cam.Focus)));

        r.Cam.Zoom(-1);
        // A single frame of half a second must land on 1 and not overshoot it.
        r.Host.Step(0.5f);
        Assert.Equal(1f, r.Cam.zoom, 5);
    }

    /// <summary>
    /// A notch multiplies the target by 0.85, and a notch back divides by it, so 2 then -1 leaves
    /// 0.85. The target stays within 0.45 and 1: thirty notches stop at 0.45, and one back from
    /// there gives about 0.529, so the excess is not remembered. Infinity and NaN are ignored, and
    /// a valid notch after NaN still counts.
    /// </summary>
    public static TheoryData<float[], float> Notches => new()
    {
        { new float[] { 1 }, 0.85f },
        { new float[] { 1, 1 }, 0.85f * 0.85f },
        { new float[] { 0.5f }, MathF.Sqrt(0.85f) },
        { new float[] { 2, -1 }, 0.85f },
        { new float[] { 30 }, 0.45f },
        { new float[] { 30, -1 }, 0.45f / 0.85f },
        { new float[] { -1 }, 1f },
        { new float[] { float.PositiveInfinity }, 1f },
        { new float[] { float.NaN, 1 }, 0.85f },
    };

    [Theory]
    [MemberData(nameof(Notches))]
    public void Each_wheel_notch_brings_the_view_nearer_by_the_same_share_within_bounds(float[] notches, float zoom)
    {
        using var r = new Rig();
        foreach (var n in notches) r.Cam.Zoom(n);
        Assert.Equal(zoom, r.Cam.zoomTarget, 4);
    }

    [Fact]
    public void A_glide_eases_the_focus_to_the_point_and_the_player_can_stop_it()
    {
        using var r = new Rig();
        r.Settle();
        var target = new Vector3(6, 0, -3);
        r.Cam.GlideTo(target, 1.2f);
        var path = new List<Vector3>();
        // A step is a sixtieth of a second, so 90 of them outlast the glide of 1.2 seconds. Index
        // 35 is 0.6 seconds in, and index 71 is the end.
        for (int i = 0; i < 90; i++)
        {
            r.Host.Step();
            path.Add(r.Cam.Focus);
        }
        // Half way at half time, there at the end, and never past it.
        Assert.True(Vector3.Distance(target / 2, path[35]) < 0.2f, $"half way through the glide the focus is at {path[35]}");
        Assert.True(Vector3.Distance(target, path[71]) < 1e-3f, $"at the end of the glide the focus is at {path[71]}");
        Assert.All(path, p => Assert.InRange(p.X, 0f, 6f + 1e-4f));
        // After six steps a steady glide would already be at 0.5; less than half of that shows the
        // slow start.
        Assert.True(path[5].X < 0.25f, "the glide starts slowly");

        r.Cam.GlideTo(Vector3.Zero, 1.2f);
        r.Host.RunFor(0.3f);
        r.Cam.StopGlide();
        var stopped = r.Cam.Focus;
        r.Host.RunFor(1.2f);
        Assert.Equal(stopped, r.Cam.Focus);
        // Stopped well between both ends, so the focus standing still cannot be mistaken for a
        // glide that had finished or not begun.
        Assert.InRange(stopped.X, 0.1f, 5.9f);
    }

    [Fact]
    public void A_new_glide_takes_over_from_one_under_way()
    {
        using var r = new Rig();
        r.Settle();
        r.Cam.GlideTo(new Vector3(6, 0, 0));
        r.Host.RunFor(0.3f);
        r.Cam.GlideTo(new Vector3(0, 0, 4), 0.5f);
        // Long enough for the second glide to end and for any pull left from the first to show.
        r.Host.RunFor(1.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4), r.Cam.Focus) < 1e-3f, $"the focus ended at {r.Cam.Focus}");
    }

    /// <summary>
    /// Each row holds the eye, the point it looks at and the expected focus. The focus is where the
    /// line of sight meets the floor at height 0; a level line never meets it, so the rig's
    /// position is used.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LooseCameras => new()
    {
        // From (0, 12, -10) looking at a point of the floor: the focus is that point.
        { new Vector3(0, 12, -10), new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(3, 6, 1), new Vector3(5, 0, 4), new Vector3(5, 0, 4) },
        // Looking level: the rig's own foot.
        { new Vector3(1, 2, 0), new Vector3(1, 2, 10), new Vector3(7, 0, -2) },
    };

    [Theory]
    [MemberData(nameof(LooseCameras))]
    public void Without_a_house_view_the_focus_is_where_the_camera_looks_at_the_floor(Vector3 eye, Vector3 lookAt, Vector3 focus)
    {
        using var r = new Rig(houseView: false);
        // The rig moves first because the camera is its child and would be carried along; the eye
        // is then set in world space.
        r.Cam.Transform.Position = new Vector3(7, 0, -2);
        r.Camera.Transform.Position = eye;
        r.Camera.Transform.LookAt(lookAt);
        Assert.True(Vector3.Distance(focus, r.Cam.Focus) < 1e-3f, $"the focus is {r.Cam.Focus}");
        Assert.Equal(r.Host.Engine.Screen.Height / 2f, r.Cam.ViewCentreY);

        // Moving the rig where it says brings the focus to the point.
        var point = new Vector3(-2, 0, 9);
        // The camera keeps its offset from the rig, so the rig must move as far as the focus does.
        // In the second row the focus goes from (5, 0, 4) to (-2, 0, 9), which takes the rig from
        // (7, 0, -2) to (0, 0, 3).
        r.Cam.Transform.Position = r.Cam.RigFor(point);
        // The level row is left out, as its focus is not the point looked at; there only the rig's
        // height is checked.
        if (focus == lookAt) Assert.True(Vector3.Distance(point, r.Cam.Focus) < 1e-3f, $"the focus is {r.Cam.Focus}");
        Assert.Equal(0f, r.Cam.Transform.Position.Y);
    }

    /// <summary>
    /// The expected heading is the looking direction with its height dropped, scaled to length 1:
    /// (1, -3, 0) gives (1, 0, 0). Straight down leaves nothing to scale, so +z is used.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Headings => new()
    {
        { new Vector3(0, -0.7f, 0.7f), Vector3.UnitZ },
        { new Vector3(1, -3, 0), Vector3.UnitX },
        { new Vector3(-1, -1, -1), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        // Straight down has no heading of its own.
        { new Vector3(0, -1, 0), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_view_heading_is_where_the_house_view_looks_along_the_floor(Vector3 looking, Vector3 heading)
    {
        using var r = new Rig();
        // No frame is stepped before the heading is read, because the first frame aims the house
        // view itself.
        r.View.Transform.LookAt(r.View.Transform.Position + looking);
        var h = r.Cam.ViewHeading;
        Assert.True(Vector3.Distance(heading, h) < 1e-3f, $"the heading is {h}");
    }

    [Fact]
    public void Without_a_house_view_the_heading_is_north()
    {
        using var r = new Rig(houseView: false);
        // Turned towards +x to show that a view the Cam does not hold has no say in the heading.
        r.View.Transform.LookAt(new Vector3(5, 0, 0));
        Assert.Equal(Vector3.UnitZ, r.Cam.ViewHeading);
    }

    [Fact]
    public void The_house_is_not_shown_during_a_close_up_nor_while_the_view_blends_back()
    {
        using var r = new Rig();
        // The first blend must be over, or the house would not count as shown even before the
        // close-up.
        r.Settle();
        Assert.True(r.Cam.ShowsHouse);
        var closeUp = new GameObject("CloseUp").AddComponent<VirtualCamera>();
        closeUp.Priority = 10;
        closeUp.Transform.Position = new Vector3(0, 3, -5);
        r.Host.Step();
        Assert.False(r.Cam.ShowsHouse);
        // By now the blend to the close-up is over too, so the answer rests on which view is live
        // and not only on blending.
        r.Host.RunFor(2f);
        Assert.False(r.Cam.ShowsHouse);

        closeUp.GameObject.SetActive(false);
        r.Host.Step();
        // The house view is chosen again, but the camera is still on its way back to it.
        Assert.False(r.Cam.ShowsHouse);
        r.Host.RunFor(1.1f);
        Assert.True(r.Cam.ShowsHouse);
    }
}
