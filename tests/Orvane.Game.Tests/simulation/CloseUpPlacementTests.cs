using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>Where a character's close-up camera goes among things that stand in the way, and how it frames the character.</summary>
public class CloseUpPlacementTests
{
    private static readonly Color Opaque = new(0.5f, 0.4f, 0.3f);

    /// <summary>A character at the origin facing +z with its body, and its close-up camera, in an empty world.</summary>
    private sealed class Stage : IDisposable
    {
        public TestHost Host { get; } = new();
        public GameObject Character { get; }
        public CloseUpCamera CloseUp { get; }

        public Stage(float facing = 0)
        {
            Character = new GameObject("Ada");
            Character.Transform.EulerAngles = new Vector3(0, facing, 0);
            // The body covers every sight point: it must never count as in the way.
            Primitive.Create("Body", PrimitiveShape.Cube, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.7f), Opaque, Character.Transform);
            CloseUp = new GameObject("CloseUp", Character.Transform).AddComponent<CloseUpCamera>();
            Host.Step();
        }

        public Vector3 Front => Character.Transform.Forward;

        /// <summary>The floor direction <paramref name="turn"/> degrees away from the character's front, turned as the camera turns.</summary>
        public Vector3 Heading(float turn) =>
            Vector3.Transform(Front, Quaternion.CreateFromAxisAngle(new Vector3(0, 1, 0), turn * MathF.PI / 180f));

        /// <summary>A tall post half way between the character and the first placement at that heading.</summary>
        public MeshRenderer Post(float turn, Color? color = null, float along = 2.7f) =>
            Primitive.Create("Post" + turn, PrimitiveShape.Cube, Heading(turn) * along + new Vector3(0, 3, 0), new Vector3(0.6f, 6, 0.6f), color ?? Opaque);

        /// <summary>Four walls round the character, this far from it and this high.</summary>
        public void Enclose(float reach, float height, string tag)
        {
            foreach (var (x, z, w, d) in new[] { (reach, 0f, 0.2f, 2 * reach), (-reach, 0f, 0.2f, 2 * reach), (0f, reach, 2 * reach, 0.2f), (0f, -reach, 2 * reach, 0.2f) })
                Primitive.Create("Wall", PrimitiveShape.Cube, new Vector3(x, height / 2, z), new Vector3(w, height, d), Opaque).GameObject.Tag = tag;
        }

        /// <summary>The camera's heading from the character along the floor, in degrees from its front (positive as <see cref="Heading"/> turns).</summary>
        public float PlacedTurn()
        {
            var flat = CloseUp.Transform.Position with { Y = 0 };
            float best = float.NaN, bestDot = -2;
            for (float turn = -175; turn <= 180; turn += 5)
            {
                float dot = Vector3.Dot(Vector3.Normalize(flat), Heading(turn));
                if (dot > bestDot) (best, bestDot) = (turn, dot);
            }
            return best;
        }

        public Vector2 Placed => new(new Vector2(CloseUp.Transform.Position.X, CloseUp.Transform.Position.Z).Length(), CloseUp.Transform.Position.Y);

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<float[], float> Blocked => new()
    {
        { new float[0], 0 },
        { new float[] { 0 }, 35 },
        { new float[] { 0, 35 }, -35 },
        { new float[] { 0, 35, -35 }, 70 },
        { new float[] { 0, 35, -35, 70, -70, 110, -110, 145 }, -145 },
        { new float[] { 0, 35, -35, 70, -70, 110, -110, 145, -145 }, 180 },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void The_camera_takes_the_first_clear_heading_from_the_front_outwards(float[] posts, float turn)
    {
        foreach (float facing in new[] { 0f, 120f })
        {
            using var s = new Stage(facing);
            foreach (float p in posts) s.Post(p);
            s.Host.Step();
            s.CloseUp.Place();
            Assert.Equal(turn, s.PlacedTurn());
            Assert.Equal(new Vector2(5.4f, 3.1f), Round(s.Placed));
            Assert.Equal(0, s.CloseUp.BlockedSights(s.CloseUp.Transform.Position, Vector3.Zero, true));
        }
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    [Fact]
    public void Low_walls_all_round_send_the_camera_up_to_a_steeper_placement()
    {
        using var s = new Stage();
        s.Enclose(2.7f, 2.2f, Map.WallTag);
        s.Host.Step();
        s.CloseUp.Place();
        Assert.Equal(0f, s.PlacedTurn());
        Assert.Equal(new Vector2(4f, 4.6f), Round(s.Placed));
    }

    [Fact]
    public void Tall_walls_all_round_no_longer_count_but_furniture_still_does()
    {
        using var s = new Stage();
        // Close enough that even the steepest placement stands outside them.
        s.Enclose(1.2f, 10f, Map.WallTag);
        s.Post(0);
        s.Host.Step();
        s.CloseUp.Place();
        Assert.Equal(35f, s.PlacedTurn());
        Assert.Equal(new Vector2(5.4f, 3.1f), Round(s.Placed));
        Assert.Equal(0, s.CloseUp.BlockedSights(s.CloseUp.Transform.Position, Vector3.Zero, false));
    }

    [Fact]
    public void Furniture_all_round_leaves_the_camera_where_the_fewest_sights_are_lost()
    {
        using var s = new Stage();
        // Cupboards too tall to see over on three sides, one low enough on the +x side to hide only the hips,
        // and a shelf overhead that hides the character from every steeper placement.
        foreach (var (x, z, w, d, h) in new[] { (1.2f, 0f, 0.2f, 2.4f, 1.2f), (-1.2f, 0f, 0.2f, 2.4f, 10f), (0f, 1.2f, 2.4f, 0.2f, 10f), (0f, -1.2f, 2.4f, 0.2f, 10f) })
            Primitive.Create("Cupboard", PrimitiveShape.Cube, new Vector3(x, h / 2, z), new Vector3(w, h, d), Opaque);
        Primitive.Create("Shelf", PrimitiveShape.Cube, new Vector3(0, 2.05f, 0), new Vector3(3, 0.1f, 3), Opaque);
        s.Host.Step();
        s.CloseUp.Place();
        Assert.Equal(new Vector2(5.4f, 3.1f), Round(s.Placed));
        // The first heading tried toward +x, of the two that lose only the hips there.
        float towardX = s.Heading(70).X > 0 ? 70 : -70;
        Assert.Equal(towardX, s.PlacedTurn());
        Assert.Equal(1, s.CloseUp.BlockedSights(s.CloseUp.Transform.Position, Vector3.Zero, false));
    }

    public static TheoryData<string, float> SeeThrough => new()
    {
        { "glass", 0.5f },
        { "nearly opaque", 0.89f },
    };

    [Theory]
    [MemberData(nameof(SeeThrough))]
    public void Something_see_through_does_not_stand_in_the_way(string what, float alpha)
    {
        using var s = new Stage();
        s.Post(0, new Color(0.5f, 0.5f, 0.5f, alpha));
        s.Host.Step();
        s.CloseUp.Place();
        Assert.True(s.PlacedTurn() == 0, $"{what} in front moved the camera to {s.PlacedTurn()} degrees");
    }

    public static TheoryData<float, Vector2> WallHeights => new()
    {
        { 0, new Vector2(5.4f, 3.1f) },
        { 2.2f, new Vector2(4f, 4.6f) },
        { 4.5f, new Vector2(1.8f, 6.2f) },
    };

    [Theory]
    [MemberData(nameof(WallHeights))]
    public void From_every_placement_the_character_stands_centred_across_and_in_the_upper_part_of_the_picture(float walls, Vector2 placed)
    {
        using var s = new Stage(40);
        if (walls > 0) s.Enclose(2.7f, walls, Map.WallTag);
        s.Host.Step();
        s.CloseUp.Place();
        Assert.Equal(placed, Round(s.Placed));
        var eye = s.CloseUp.Transform.Position;
        var toFeet = Vector3.Normalize(-eye);
        // Across: the feet lie in the camera's upright plane, and the picture is level.
        Assert.Equal(0f, Vector3.Dot(toFeet, s.CloseUp.Transform.Right), 3);
        Assert.Equal(0f, s.CloseUp.Transform.Right.Y, 3);
        // Up and down: the feet show above the middle, always as far above it as from the first placement,
        // which looks at a point 0.6 below them.
        float above = MathF.Acos(Vector3.Dot(s.CloseUp.Transform.Forward, toFeet));
        float first = MathF.Atan2(3.1f + 0.6f, 5.4f) - MathF.Atan2(3.1f, 5.4f);
        Assert.Equal(first, above, 3);
        Assert.True(Vector3.Dot(s.CloseUp.Transform.Up, toFeet) > 0, "the feet show below the middle");
    }

    public static TheoryData<Vector3, int> Eyes => new()
    {
        { new Vector3(0, 3.1f, 5.4f), CloseUpCamera.SightPointCount },
        { new Vector3(-4, 6, 0), CloseUpCamera.SightPointCount },
        // Straight above, the shoulders have no left and right.
        { new Vector3(0, 8, 0), 3 },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_sight_points_are_the_axis_and_the_shoulders_across_the_view(Vector3 eye, int count)
    {
        var feet = Vector3.Zero;
        Span<Vector3> points = stackalloc Vector3[CloseUpCamera.SightPointCount];
        int n = CloseUpCamera.SightPoints(eye + feet, feet, points);
        Assert.Equal(count, n);
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector3(0, CloseUpCamera.SightHeights[i], 0), points[i]);
        if (n == 3) return;
        var towardsEye = Vector3.Normalize(eye with { Y = 0 });
        foreach (var shoulder in new[] { points[3], points[4] })
        {
            Assert.Equal(CloseUpCamera.ShoulderHeight, shoulder.Y, 4);
            Assert.Equal(CloseUpCamera.ShoulderReach, (shoulder with { Y = 0 }).Length(), 4);
            Assert.Equal(0f, Vector3.Dot(shoulder with { Y = 0 }, towardsEye), 4);
        }
        Assert.Equal(Vector3.Zero, (points[3] + points[4]) with { Y = 0 });
    }
}
