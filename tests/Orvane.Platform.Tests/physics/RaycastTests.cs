using System.Numerics;
using Orvane.Platform.Physics;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Physics;

public class RaycastTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -MathUtil.Up);

    private static T At<T>(TestHost host, string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var c = host.Add<T>(name);
        c.Transform.Position = position;
        c.GameObject.Layer = layer;
        return c;
    }

    private static bool Cast(TestHost host, Ray ray, out RaycastHit hit, float max = 100, int mask = ~0) =>
        host.Engine.Service<Orvane.Platform.Physics.PhysicsWorld>().Raycast(ray, max, mask, out hit);

    [Fact]
    public void The_nearest_hit_wins_whatever_the_order()
    {
        using var host = new TestHost();
        var low = At<BoxCollider>(host, "low", new Vector3(0, 1, 0));
        var high = At<SphereCollider>(host, "high", new Vector3(0, 5, 0));
        Assert.True(Cast(host, Down, out var hit));
        Assert.Same(high, hit.Collider);
        Assert.Same(high.GameObject, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 5.5f, 0), hit.Point);
        Assert.Equal(MathUtil.Up, hit.Normal);

        high.GameObject.SetActive(false);
        Assert.True(Cast(host, Down, out hit));
        Assert.Same(low, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(1 << 3, "on3")]
    [InlineData(1 << 5, "on5")]
    [InlineData((1 << 3) | (1 << 5), "on5")]
    [InlineData(1 << 4, null)]
    public void Layer_masks_choose_what_can_be_hit(int mask, string? expected)
    {
        using var host = new TestHost();
        At<BoxCollider>(host, "on3", new Vector3(0, 1, 0), layer: 3);
        At<BoxCollider>(host, "on5", new Vector3(0, 4, 0), layer: 5);
        bool any = Cast(host, Down, out var hit, mask: mask);
        Assert.Equal(expected != null, any);
        Assert.Equal(expected, hit.GameObject?.Name);
    }

    [Theory]
    [InlineData(5.5f, true)]
    [InlineData(5.4f, false)]
    public void Max_distance_limits_the_hit(float max, bool expected)
    {
        using var host = new TestHost();
        At<SphereCollider>(host, "ball", new Vector3(0, 4, 0));
        Assert.Equal(expected, Cast(host, Down, out _, max));
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_hit_on_their_true_surface()
    {
        using var host = new TestHost();
        var box = At<BoxCollider>(host, "box", Vector3.Zero);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.EulerAngles = new Vector3(0, 0, 90); // the long side now stands up
        box.Center = new Vector3(0.25f, 0, 0);             // local offset along the long side
        Assert.True(Cast(host, Down, out var hit));
        Assert.Equal(10 - 3f, hit.Distance, 3); // top at 0.25*4 + 2 = 3
        Assert.True(Vector3.Dot(hit.Normal, MathUtil.Up) > 0.9999f);

        var side = new Ray(new Vector3(-10, 1, 0), Vector3.UnitX);
        Assert.True(Cast(host, side, out hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.9999f);
        Assert.False(Cast(host, new Ray(new Vector3(-10, 1, 0.6f), Vector3.UnitX), out _));
    }

    [Theory]
    [InlineData(0f, 10 - 1f)]     // the top cap of a 2 high capsule
    [InlineData(0.45f, 10 - 0.7179f)] // off centre: lower on the cap
    public void Capsules_are_hit_on_their_caps(float x, float distance)
    {
        using var host = new TestHost();
        At<CapsuleCollider>(host, "capsule", Vector3.Zero);
        Assert.True(Cast(host, new Ray(new Vector3(x, 10, 0), -MathUtil.Up), out var hit));
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void Capsules_are_hit_on_their_side_and_follow_rotation_and_scale()
    {
        using var host = new TestHost();
        var c = At<CapsuleCollider>(host, "capsule", Vector3.Zero);
        var side = new Ray(new Vector3(-10, 0.3f, 0), Vector3.UnitX);
        Assert.True(Cast(host, side, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        var aboveStraightPart = side with { Origin = new Vector3(-10, 0.8f, 0) };
        Assert.True(Cast(host, aboveStraightPart, out hit));
        Assert.Equal(9.6f, hit.Distance, 3); // on the round top

        c.Transform.LocalScale = new Vector3(2, 1, 2); // radius 1 over a height of 2: a sphere
        Assert.True(Cast(host, side, out hit));
        Assert.Equal(10 - MathF.Sqrt(1 - 0.09f), hit.Distance, 3);

        c.Transform.LocalScale = Vector3.One;
        c.Transform.EulerAngles = new Vector3(0, 0, 90); // lying along X
        Assert.True(Cast(host, side with { Origin = new Vector3(-10, 0, 0) }, out hit));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.False(Cast(host, aboveStraightPart, out _), "lying down it is only 1 high");
    }

    public static TheoryData<Ray> Misses => new()
    {
        new Ray(new Vector3(3, 10, 0), -MathUtil.Up),  // beside
        new Ray(new Vector3(0, 10, 0), MathUtil.Up),   // pointing away
        new Ray(new Vector3(0, 0, 0), -MathUtil.Up),   // starting inside
        new Ray(new Vector3(0, 10, 0), Vector3.Zero),    // no direction
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Misses_report_nothing(Ray ray)
    {
        using var host = new TestHost();
        At<BoxCollider>(host, "box", Vector3.Zero);
        At<SphereCollider>(host, "ball", Vector3.Zero);
        At<CapsuleCollider>(host, "capsule", Vector3.Zero);
        Assert.False(Cast(host, ray, out var hit));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Destroyed_colliders_are_not_hit()
    {
        using var host = new TestHost();
        var box = At<BoxCollider>(host, "box", Vector3.Zero);
        GameObject.Destroy(box.GameObject);
        host.Step();
        Assert.False(Cast(host, Down, out _));
    }
}
