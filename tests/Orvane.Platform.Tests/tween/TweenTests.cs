using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tween;

public class TweenTests
{
    public static TheoryData<Ease> EveryEase => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Scale_reaches_its_end_and_completes_once()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        int done = 0;
        go.Transform.ScaleTo(2f, 0.5f).OnComplete(() => done++);
        host.RunFor(0.25f, 0.05f);
        float mid = go.Transform.LocalScale.X;
        // Out-quad by default: 1 - (1 - 0.5)^2 = 0.75 of the way at half time, where linear would be at 0.5.
        Assert.Equal(1.75f, mid, 2);
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Back_and_forth_loops_end_at_the_start_after_an_even_count()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        go.Transform.ScaleYTo(3f, 0.2f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        host.RunFor(0.1f, 0.05f);
        Assert.Equal(2f, go.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(1f, go.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Shake_returns_to_the_start_and_a_tween_dies_with_its_target()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        var shake = go.Transform.ShakeScale(0.5f, 0.5f, 10, 90, true);
        host.RunFor(0.2f);
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        host.RunFor(0.4f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(shake.IsComplete);

        var other = host.Object("x");
        var t = other.Transform.ScaleTo(5f, 10f);
        GameObject.Destroy(other);
        host.Steps(2);
        Assert.False(t.IsActive);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Tweens_freeze_at_time_scale_zero_unless_unscaled()
    {
        using var host = new TestHost();
        var a = host.Object("a");
        var b = host.Object("b");
        host.Engine.Time.TimeScale = 0;
        a.Transform.ScaleTo(2f, 0.2f);
        b.Transform.ScaleTo(2f, 0.2f).SetUnscaled();
        host.RunFor(0.5f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(new Vector3(2), b.Transform.LocalScale);
    }
}
