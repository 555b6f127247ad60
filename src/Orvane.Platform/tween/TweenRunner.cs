/*
 * Keeps tweens in the order they were added; each Tick counts down their delays, moves their
 * elapsed time on and has them write their values. Kill and completion only mark a tween inactive,
 * so indexes stay valid while callbacks run. Tick ends with Compact, which removes the marked
 * ones.
 */
using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Tween;

/// <summary>Advances every tween once a frame, in the tween phase.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tweener> _tweens = new();

    internal TweenRunner(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes stopped tweens until the next Compact.
    /// </summary>
    public int Count => _tweens.Count;

    internal Tweener Add(Tweener t)
    {
        _tweens.Add(t);
        return t;
    }

    /// <summary>Stops every tween on this target.</summary>
    public int Kill(Transform target, bool complete = false)
    {
        int n = 0;
        // Goes by index because a completion callback may add tweens, which would break a foreach.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.target == target) { t.Kill(complete); n++; }
        }
        return n;
    }

    public bool IsTweening(Transform target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.target == target) return true;
        return false;
    }

    internal void Tick(float dt, float unscaledDt)
    {
        // Tweens added by callbacks during this pass lie past n and first run in the next tick.
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            // A tween dropped with its target does not run its completion callback.
            if (t.target != null && t.target.GameObject.IsDestroyed) { t.IsActive = false; continue; }
            float step = t.Unscaled ? unscaledDt : dt;
            if (t.delay > 0)
            {
                t.delay -= step;
                if (t.delay > 0) continue;
                // Time past the delay counts toward the play: 0.01 s left and a 0.016 s step give
                // 0.006 s.
                step = -t.delay;
                t.delay = 0;
            }
            if (!t.started) t.Begin();
            t.elapsed += step;
            Advance(t);
        }
        Compact();
    }

    private static void Advance(Tweener t)
    {
        // The floor keeps a zero duration from dividing by zero.
        float d = Math.Max(t.Duration, 1e-6f);
        // A long step can finish several loops: duration 1 and elapsed 2.25 count two and leave
        // 0.25.
        while (t.elapsed >= d && t.IsActive)
        {
            t.loopsDone++;
            bool last = t.Loops > 0 && t.loopsDone >= t.Loops;
            if (last)
            {
                // An even number of yoyo loops ends at the start value.
                bool backwards = t.LoopType == LoopType.Yoyo && t.loopsDone % 2 == 0;
                t.Apply(backwards ? 0f : 1f, true);
                t.IsActive = false;
                t.IsComplete = true;
                t.onComplete?.Invoke();
                return;
            }
            t.elapsed -= d;
        }
        if (!t.IsActive) return;
        float p = t.elapsed / d;
        bool reverse = t.LoopType == LoopType.Yoyo && t.loopsDone % 2 == 1;
        t.Apply(reverse ? 1 - p : p);
    }

    internal void Compact() => _tweens.RemoveAll(t => !t.IsActive);

    internal Vector3[] ShakePoints(float duration, Vector3 strength, int vibrato, float randomness)
    {
        // Half a second at vibrato 10 gives 6 points: 4 kicks between two zero ends.
        int count = Math.Max(2, (int)MathF.Round(vibrato * Math.Max(duration, 0.05f))) + 1;
        var pts = new Vector3[count];
        var rnd = _engine.Random;
        var dir = Vector3.Normalize(new Vector3(1, 1, 1));
        for (int i = 1; i < count - 1; i++)
        {
            // Alternate sides; randomness (degrees) tilts each kick away from the main axis.
            float sign = i % 2 == 0 ? -1 : 1;
            float angle = rnd.Range(-randomness, randomness) * MathUtil.Deg2Rad;
            var kick = Vector3.Normalize(dir + new Vector3(MathF.Sin(angle), MathF.Cos(angle) - 1, -MathF.Sin(angle) * 0.5f));
            pts[i] = kick * sign * strength;
        }
        pts[0] = Vector3.Zero;
        pts[^1] = Vector3.Zero;
        return pts;
    }
}
