using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tween;

/// <summary>Linear tweens stepped in frames of 0.125 s (exact in binary), so every value is known.</summary>
public class TweenTimingTests
{
    private const float Dt = 0.125f;

    /// <summary>The values a linear 0→1 tween of 1 s with the given loops reports after each frame.</summary>
    [Theory]
    [InlineData(1, LoopType.Restart, new[] { 0.5f, 1f, 1f })]
    [InlineData(2, LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(2, LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0f })]
    [InlineData(3, LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(0, LoopType.Restart, new[] { 0.5f, 1f, 1f })]
    public void Loops_restart_or_come_back_and_end_on_the_last_plays_end(int loops, LoopType type, float[] expected)
    {
        using var host = new TestHost();
        var go = host.Object("o");
        var seen = new List<float>();
        float last = float.NaN;
        int completed = 0;
        var tween = go.Transform.TweenValue(0, 1, 1f, v => last = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        foreach (var _ in expected)
        {
            host.Step(0.5f);
            seen.Add(last);
        }
        Assert.Equal(expected, seen);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        float last = 0;
        var tween = go.Transform.TweenValue(0, 4, 1f, v => last = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.Steps(41, 0.25f);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(1f, last, 4); // 10.25 s: the 11th play runs backwards, a quarter in
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_rest_of_its_frame_counts()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        go.Transform.LocalScale = Vector3.One;
        go.Transform.ScaleTo(3f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        host.Step(Dt);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        host.Step(0.375f); // 0.25 of it past the delay
        Assert.Equal(new Vector3(1.5f), go.Transform.LocalScale);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_begins_not_when_it_is_made()
    {
        using var host = new TestHost();
        var go = host.Object("o");
        var tween = go.Transform.ScaleTo(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        go.Transform.LocalScale = new Vector3(2f);
        host.Step(1f);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.True(tween.IsActive);
    }

    [Theory]
    [InlineData("x", 3f, 1f, 1f)]
    [InlineData("y", 1f, 3f, 1f)]
    [InlineData("z", 1f, 1f, 3f)]
    public void One_axis_scale_leaves_the_other_axes_alone(string axis, float x, float y, float z)
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        var tween = axis switch { "x" => t.ScaleXTo(3, 1), "y" => t.ScaleYTo(3, 1), _ => t.ScaleZTo(3, 1) };
        tween.SetEase(Ease.Linear);
        host.Step(0.5f);
        Assert.Equal(new Vector3(x == 3 ? 2 : 1, y == 3 ? 2 : 1, z == 3 ? 2 : 1), t.LocalScale);
        host.Step(1f);
        Assert.Equal(new Vector3(x, y, z), t.LocalScale);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, false, 5f)]
    [InlineData(1, LoopType.Restart, true, 5f)]
    [InlineData(2, LoopType.Yoyo, true, 1f)]
    [InlineData(3, LoopType.Yoyo, true, 5f)]
    [InlineData(2, LoopType.Restart, true, 5f)]
    [InlineData(0, LoopType.Yoyo, true, 5f)]
    [InlineData(-1, LoopType.Yoyo, true, 5f)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(int loops, LoopType type, bool complete, float endValue)
    {
        using var host = new TestHost();
        var go = host.Object("o");
        float value = 0;
        int completed = 0;
        var tween = go.Transform.TweenValue(1, 5, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        host.Step(0.25f);
        Assert.Equal(2f, value, 4);
        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(complete ? endValue : 2f, value, 4);
        host.Step(0.25f);
        Assert.Equal(complete ? endValue : 2f, value, 4);
        tween.Kill(true);
        Assert.Equal(complete ? 1 : 0, completed);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_counts_them()
    {
        using var host = new TestHost();
        var a = host.Object("a").Transform;
        var b = host.Object("b").Transform;
        a.ScaleTo(2, 1);
        a.ScaleYTo(3, 1);
        var onB = b.ScaleTo(2, 1);
        Assert.True(host.Engine.Tweens.IsTweening(a));
        Assert.Equal(2, a.KillTweens());
        Assert.False(host.Engine.Tweens.IsTweening(a));
        Assert.True(host.Engine.Tweens.IsTweening(b));
        Assert.True(onB.IsActive);
        Assert.Equal(0, a.KillTweens());
        Assert.Equal(1, b.KillTweens(complete: true));
        Assert.Equal(new Vector3(2), b.LocalScale);
        host.Step();
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_shake_swings_to_both_sides_fades_out_and_ends_where_it_began()
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        t.LocalScale = new Vector3(2f);
        var shake = t.ShakeScale(1f, new Vector3(0.5f), vibrato: 10, randomness: 0, fadeOut: true);
        var offsets = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Step(0.025f);
            offsets.Add(t.LocalScale.X - 2f);
        }
        Assert.Contains(offsets, o => o > 0.05f);
        Assert.Contains(offsets, o => o < -0.05f);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o) <= 0.5f * 0.58f + 1e-3f, $"offset {o} beyond the strength"));
        float early = offsets.Take(12).Max(MathF.Abs), late = offsets.Skip(28).Take(11).Max(MathF.Abs);
        Assert.True(late < early * 0.6f, $"fades out: early {early}, late {late}");
        host.Step(0.025f);
        Assert.True(shake.IsComplete);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void A_shake_without_fade_keeps_its_swing_to_the_end()
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        t.ShakeScale(1f, new Vector3(0.5f), vibrato: 10, randomness: 0, fadeOut: false);
        var late = new List<float>();
        for (int i = 0; i < 39; i++)
        {
            host.Step(0.025f);
            if (i >= 28) late.Add(MathF.Abs(t.LocalScale.X - 1f));
        }
        Assert.True(late.Max() > 0.2f, $"late swing {late.Max()}");
    }

    [Fact]
    public void A_zero_length_tween_ends_at_once()
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        var tween = t.ScaleTo(2f, 0f);
        host.Step();
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Vibrato points a second over the shake's duration, its two ends at rest and the kicks between,
    /// side to side, the first one outwards.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 4)]
    [InlineData(2f, 4, 7)]
    [InlineData(1f, 6, 5)]
    public void A_shake_kicks_at_its_vibrato_growing_first(float duration, int vibrato, int kicks)
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        t.ShakeScale(duration, new Vector3(0.5f), vibrato, randomness: 0, fadeOut: false);
        var offsets = new List<float>();
        for (float time = 0; time < duration; time += 1f / 256)
        {
            host.Step(1f / 256);
            offsets.Add(t.LocalScale.X - 1f);
        }
        var sides = offsets.Where(o => MathF.Abs(o) > 1e-4f).Select(MathF.Sign).ToList();
        Assert.Equal(1, sides[0]);
        int changes = sides.Zip(sides.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(kicks - 1, changes);
    }
}
