using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Tests.Scene;

public class MathUtilTests
{
    /// <summary>Euler angles in [0, 360) survive the trip to a rotation and back, pitch kept inside ±90.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 110f, 35f)]
    [InlineData(330f, 250f, 300f)]
    [InlineData(10f, 200f, 170f)]
    [InlineData(80f, 15f, 5f)]
    public void Euler_angles_come_back_from_their_rotation(float x, float y, float z)
    {
        var back = MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Euler_angles_turn_about_the_documented_axes_in_degrees()
    {
        // 90 about Y takes +Z to +X; 90 about X takes +Z to -Y; 90 about Z takes +X to +Y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, 90, 0)));
        AssertNear(-MathUtil.Up, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(90, 0, 0)));
        AssertNear(MathUtil.Up, Vector3.Transform(Vector3.UnitX, MathUtil.FromEulerDegrees(0, 0, 90)));
        AssertNear(new Vector3(90, 0, 0), MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(90, 0, 0)), 0.05f);
        AssertNear(new Vector3(270, 0, 0), MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(-90, 0, 0)), 0.05f);
    }

    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { new Vector3(0, 0, 1), MathUtil.Up },
        { new Vector3(1, 0, 0), MathUtil.Up },
        { new Vector3(-2, 0, -2), MathUtil.Up },
        { new Vector3(0.3f, -0.8f, 0.5f), MathUtil.Up },
        // Forward along up: another axis stands in for up instead of a zero vector.
        { new Vector3(0, 1, 0), MathUtil.Up },
        { new Vector3(0, -3, 0), MathUtil.Up },
        { new Vector3(0, 0, 1), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_rotation_points_plus_z_along_the_forward_and_keeps_up_above(Vector3 forward, Vector3 up)
    {
        var q = MathUtil.LookRotation(forward, up);
        Assert.Equal(1f, q.Length(), 4);
        AssertNear(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, Vector3.Dot(right, Vector3.Normalize(forward)), 4);
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f)
            Assert.True(Vector3.Dot(Vector3.Transform(MathUtil.Up, q), up) > 0, "up stays on the side of up");
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Clamp01_holds_values_to_zero_one(float v, float expected) => Assert.Equal(expected, MathUtil.Clamp01(v));

    [Theory]
    [InlineData(2f, 6f, 4f, 0.5f)]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(6f, 2f, 3f, 0.75f)]
    [InlineData(2f, 6f, 10f, 1f)]
    [InlineData(2f, 6f, -1f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Inverse_lerp_finds_the_fraction_and_a_flat_range_gives_zero(float a, float b, float v, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v), 5);
        if (a != b) Assert.Equal(Math.Clamp(v, Math.Min(a, b), Math.Max(a, b)), MathUtil.Lerp(a, b, expected), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 3f, 3f, 3f)]
    // Across zero: the step is measured between the two, not from zero.
    [InlineData(-5f, 5f, 1f, -4f)]
    [InlineData(2f, -2f, 0.5f, 1.5f)]
    public void Move_towards_steps_by_at_most_the_delta(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, delta), 5);

    [Fact]
    public void Move_towards_in_space_steps_along_the_line_and_lands_on_the_target()
    {
        AssertNear(new Vector3(3, 0, 4) * 0.2f, MathUtil.MoveTowards(Vector3.Zero, new Vector3(3, 0, 4), 1f));
        AssertNear(new Vector3(1, 2, 3), MathUtil.MoveTowards(new Vector3(1, 2, 2.5f), new Vector3(1, 2, 3), 1f));
        AssertNear(new Vector3(1, 2, 3), MathUtil.MoveTowards(new Vector3(1, 2, 3), new Vector3(1, 2, 3), 0f));
        AssertNear(new Vector3(-4, 0, 0), MathUtil.MoveTowards(new Vector3(-1, 0, 0), new Vector3(-10, 0, 0), 3f));
    }

    [Fact]
    public void Lerp_goes_past_the_ends_when_asked() => Assert.Equal(12f, MathUtil.Lerp(2, 6, 2.5f));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
