using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Tween;

/// <summary>
/// A value animated over time. Made through <see cref="TweenExtensions"/>; configured fluently.
/// A tween ends with its target: when the target object is destroyed the tween is dropped.
/// </summary>
public sealed class Tweener
{
    internal enum Kind { Scale, Shake, Value }

    internal Kind kind;
    internal Transform? target;
    internal Vector3 from, to;
    internal bool fromSet;
    internal Vector3 axisMask = Vector3.One;
    internal Action<float>? onValue;
    internal float valueFrom, valueTo;
    internal Vector3[]? shakePoints;
    internal float strength;
    internal int vibrato;
    internal float randomness;
    internal bool fadeOut;
    internal float elapsed;
    internal float delay;
    internal int loopsDone;
    internal bool started;

    public float Duration { get; internal set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool Unscaled { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    internal Action? onComplete;

    public Tweener SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Number of plays; -1 loops for ever.</summary>
    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tweener SetDelay(float seconds) { delay = seconds; return this; }

    /// <summary>Runs in real time, unaffected by the time scale.</summary>
    public Tweener SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    public Tweener OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end value first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f, true);
            IsActive = false;
            IsComplete = true;
            onComplete?.Invoke();
        }
        IsActive = false;
    }

    internal void Begin()
    {
        started = true;
        if (kind == Kind.Scale && target != null && !fromSet) from = target.LocalScale;
    }

    /// <summary>Sets the animated value for normalised time t of the current play.</summary>
    internal void Apply(float t, bool final = false)
    {
        float e = kind == Kind.Shake ? t : Easing.Evaluate(Ease, t);
        switch (kind)
        {
            case Kind.Scale:
                if (target == null) return;
                var s = Vector3.Lerp(from, to, e);
                var cur = target.LocalScale;
                target.LocalScale = new Vector3(
                    axisMask.X != 0 ? s.X : cur.X,
                    axisMask.Y != 0 ? s.Y : cur.Y,
                    axisMask.Z != 0 ? s.Z : cur.Z);
                break;
            case Kind.Shake:
                if (target == null) return;
                target.LocalScale = final ? from : from + ShakeOffset(t);
                break;
            case Kind.Value:
                onValue?.Invoke(valueFrom + (valueTo - valueFrom) * e);
                break;
        }
    }

    private Vector3 ShakeOffset(float t)
    {
        var pts = shakePoints!;
        float pos = t * (pts.Length - 1);
        int i = Math.Min((int)pos, pts.Length - 2);
        float f = pos - i;
        var offset = Vector3.Lerp(pts[i], pts[i + 1], f);
        return fadeOut ? offset * (1 - t) : offset;
    }
}
