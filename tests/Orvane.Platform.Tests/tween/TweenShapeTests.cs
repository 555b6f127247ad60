using System.Numerics;
using Orvane.Platform.Tween;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tween;

/// <summary>What a tween does to its value over time: nothing during its delay, a shake's kicks on time.</summary>
public class TweenShapeTests
{
    [Fact]
    public void During_its_delay_a_tween_leaves_its_value_alone()
    {
        using var host = new TestHost();
        var owner = host.Object("o").Transform;
        var values = new List<float>();
        owner.TweenValue(10f, 20f, 1f, values.Add).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFor(0.4f, 0.1f);
        Assert.Empty(values);
        host.RunFor(0.2f, 0.1f);
        Assert.NotEmpty(values);
        Assert.InRange(values[^1], 10f, 11.01f);
    }

    /// <summary>Five points a second over one second at vibrato 4: at rest, out, in, out, at rest.</summary>
    private static List<Vector3> KickOffsets(float randomness)
    {
        using var host = new TestHost();
        var t = host.Object("o").Transform;
        t.ShakeScale(1f, new Vector3(0.5f), vibrato: 4, randomness: randomness, fadeOut: false);
        var kicks = new List<Vector3>();
        for (int frame = 1; frame <= 48; frame++)
        {
            host.Step(1f / 64);
            if (frame % 16 == 0) kicks.Add(t.LocalScale - Vector3.One);
        }
        return kicks;
    }

    [Fact]
    public void A_shake_reaches_each_kick_at_its_moment_and_alternates_sides()
    {
        // Without randomness every kick lies along the three axes alike, at the full strength.
        float k = 0.5f / MathF.Sqrt(3f);
        var kicks = KickOffsets(0f);
        float[] expected = { k, -k, k };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i], kicks[i].X, 4);
            Assert.Equal(expected[i], kicks[i].Y, 4);
            Assert.Equal(expected[i], kicks[i].Z, 4);
        }
    }

    [Fact]
    public void With_randomness_each_kick_takes_its_own_tilt()
    {
        var kicks = KickOffsets(90f);
        // Each kick's direction, turned to the same side.
        var directions = kicks.Select((o, i) => Vector3.Normalize(o) * (i % 2 == 0 ? 1 : -1)).ToList();
        float spread = directions.SelectMany(a => directions.Select(b => Vector3.Distance(a, b))).Max();
        Assert.True(spread > 0.05f, $"kicks all point the same way: {string.Join(", ", directions)}");
    }
}
