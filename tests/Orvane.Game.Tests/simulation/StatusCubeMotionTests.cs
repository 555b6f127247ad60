using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// The status cube on its own, moved as its character moves it: a bob about where it was placed, a lean
/// that goes round with a slow turn, each cube at its own phase, and a shape for each status.
/// </summary>
public class StatusCubeMotionTests
{
    private static readonly Vector3 Rest = new(0, 1.92f, 0);
    private static readonly Vector3 Size = new(0.2f);

    /// <summary>A cube copied from a template, as a character gets it; without a renderer when asked.</summary>
    private static StatusCube NewCube(bool renderer = true)
    {
        var template = GameObject.NewTemplate("StatusCube");
        template.Transform.LocalPosition = Rest;
        template.Transform.LocalScale = Size;
        if (renderer) template.AddComponent<MeshRenderer>();
        template.AddComponent<StatusCube>();
        return GameObject.Instantiate(template).GetComponent<StatusCube>()!;
    }

    /// <summary>The way the cube's own up axis points.</summary>
    private static Vector3 Up(StatusCube cube) => Vector3.Transform(new Vector3(0, 1, 0), cube.Transform.LocalRotation);

    /// <summary>The angle in degrees between the horizontal parts of two directions.</summary>
    private static float Around(Vector3 a, Vector3 b)
    {
        var p = Vector2.Normalize(new Vector2(a.X, a.Z));
        var q = Vector2.Normalize(new Vector2(b.X, b.Z));
        return MathF.Acos(Math.Clamp(Vector2.Dot(p, q), -1f, 1f)) / MathUtil.Deg2Rad;
    }

    [Fact]
    public void The_cube_bobs_its_height_about_where_it_was_placed_once_a_period()
    {
        using var host = new TestHost();
        var cube = NewCube();
        float low = float.MaxValue, high = float.MinValue;
        for (float t = 0; t < cube._bobPeriod; t += 0.005f)
        {
            cube.Animate(t);
            low = Math.Min(low, cube.Transform.LocalPosition.Y);
            high = Math.Max(high, cube.Transform.LocalPosition.Y);
            Assert.Equal(Rest.X, cube.Transform.LocalPosition.X);
            Assert.Equal(Rest.Z, cube.Transform.LocalPosition.Z);
        }
        Assert.Equal(Rest.Y + cube._bobHeight, high, 4);
        Assert.Equal(Rest.Y - cube._bobHeight, low, 4);
        foreach (float t in new[] { 0.3f, 1.7f, 5.2f })
        {
            cube.Animate(t);
            float y = cube.Transform.LocalPosition.Y;
            cube.Animate(t + cube._bobPeriod);
            Assert.Equal(y, cube.Transform.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void The_cube_leans_by_its_tilt_whichever_way_it_has_turned_and_turns_at_its_speed()
    {
        using var host = new TestHost();
        var cube = NewCube();
        float lean = MathF.Cos(cube._tilt.X * MathUtil.Deg2Rad) * MathF.Cos(cube._tilt.Z * MathUtil.Deg2Rad);
        foreach (float t in new[] { 0f, 0.4f, 2.5f, 7.75f })
        {
            cube.Animate(t);
            var up = Up(cube);
            Assert.Equal(lean, up.Y, 4);
            cube.Animate(t + 0.5f);
            Assert.Equal(lean, Up(cube).Y, 4);
            Assert.Equal(cube._turnSpeed * 0.5f, Around(up, Up(cube)), 2);
        }
    }

    [Fact]
    public void Cubes_made_together_bob_and_turn_each_at_its_own_phase()
    {
        using var host = new TestHost();
        var a = NewCube();
        var b = NewCube();
        a.Animate(3f);
        b.Animate(3f);
        Assert.True(Around(Up(a), Up(b)) > 5f, "the two cubes face the same way");
        Assert.NotEqual(a.Transform.LocalPosition.Y, b.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_cube_no_camera_saw_stays_still_until_one_does()
    {
        using var host = new TestHost();
        var cube = NewCube();
        cube.Animate(1f);
        var position = cube.Transform.LocalPosition;
        var rotation = cube.Transform.LocalRotation;
        var renderer = cube.GameObject.GetComponent<MeshRenderer>()!;
        renderer.IsVisible = false;
        cube.Animate(2.1f);
        Assert.Equal(position, cube.Transform.LocalPosition);
        Assert.Equal(rotation, cube.Transform.LocalRotation);
        renderer.IsVisible = true;
        cube.Animate(2.1f);
        Assert.NotEqual(rotation, cube.Transform.LocalRotation);
    }

    /// <summary>The statuses start at their marks, a third and two thirds: a mean exactly on one is already the status above.</summary>
    [Theory]
    [InlineData(1.0, PrimitiveShape.Sphere, false)]
    [InlineData((double)(2f / 3f), PrimitiveShape.Sphere, false)]
    [InlineData(0.6666, PrimitiveShape.BevelCube, false)]
    [InlineData((double)(1f / 3f), PrimitiveShape.BevelCube, false)]
    [InlineData(0.3333, PrimitiveShape.BevelCube, true)]
    [InlineData(0.0, PrimitiveShape.BevelCube, true)]
    public void The_status_shape_changes_on_the_marks_of_the_mean_need(double mean, PrimitiveShape shape, bool bar)
    {
        using var host = new TestHost();
        var cube = NewCube();
        cube.ShowLevel(mean);
        Assert.Equal(shape, cube.GameObject.GetComponent<MeshRenderer>()!.Shape);
        Assert.Equal(bar ? Size * cube._lowShape : Size, cube.Transform.LocalScale);
        // A status that recovers takes the cube's own size back.
        cube.ShowLevel(0.5);
        Assert.Equal(Size, cube.Transform.LocalScale);
    }

    [Fact]
    public void A_cube_without_a_renderer_keeps_its_size_and_still_floats()
    {
        using var host = new TestHost();
        var cube = NewCube(renderer: false);
        cube.ShowLevel(0.1);
        Assert.Equal(Size, cube.Transform.LocalScale);
        cube.Animate(0.5f);
        Assert.NotEqual(Quaternion.Identity, cube.Transform.LocalRotation);
    }
}
