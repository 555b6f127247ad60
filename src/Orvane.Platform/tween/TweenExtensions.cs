/*
 * Builds tweeners for scaling, shaking or a plain number and hands each to the engine's
 * TweenRunner, which drives it from its next tick. The scale methods all end in NewScale and
 * differ in their axis mask. Each starter returns the tweener, so ease, loops or delay can be
 * chained before it first runs.
 */
using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Tween;

/// <summary>Tweens started on a transform.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Leaves the start value unset, so Begin reads the scale once the delay is over, not at this
    /// call.
    /// </summary>
    private static Tweener NewScale(Transform t, Vector3 to, float duration, Vector3 mask) =>
        t.GameObject.Engine.Tweens.Add(new Tweener { kind = Tweener.Kind.Scale, target = t, to = to, Duration = duration, axisMask = mask });

    public static Tweener ScaleTo(this Transform t, Vector3 to, float duration) => NewScale(t, to, duration, Vector3.One);

    public static Tweener ScaleTo(this Transform t, float uniform, float duration) => ScaleTo(t, new Vector3(uniform), duration);

    /// <summary>
    /// The zeros are not written: Apply keeps the current scale on axes whose mask is 0, so
    /// separate tweens can drive X and Y together.
    /// </summary>
    public static Tweener ScaleXTo(this Transform t, float x, float duration) => NewScale(t, new Vector3(x, 0, 0), duration, Vector3.UnitX);
    public static Tweener ScaleYTo(this Transform t, float y, float duration) => NewScale(t, new Vector3(0, y, 0), duration, MathUtil.Up);
    public static Tweener ScaleZTo(this Transform t, float z, float duration) => NewScale(t, new Vector3(0, 0, z), duration, Vector3.UnitZ);

    /// <summary>Shakes the scale around its current value and comes back to it.</summary>
    public static Tweener ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Takes the rest scale and the random kicks at the call, so each loop repeats the same shake
    /// and the end writes back this scale.
    /// </summary>
    public static Tweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var runner = t.GameObject.Engine.Tweens;
        var tw = new Tweener
        {
            kind = Tweener.Kind.Shake,
            target = t,
            Duration = duration,
            strength = strength.X,
            vibrato = vibrato,
            randomness = randomness,
            fadeOut = fadeOut,
            from = t.LocalScale,
            fromSet = true,
            shakePoints = runner.ShakePoints(duration, strength, vibrato, randomness),
        };
        return runner.Add(tw);
    }

    /// <summary>Animates a number; <paramref name="owner"/> ties the tween's life to an object.</summary>
    public static Tweener TweenValue(this Transform owner, float from, float to, float duration, Action<float> onValue) =>
        owner.GameObject.Engine.Tweens.Add(new Tweener { kind = Tweener.Kind.Value, target = owner, valueFrom = from, valueTo = to, Duration = duration, onValue = onValue });

    /// <summary>
    /// Returns how many active tweens were stopped.
    /// </summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.GameObject.Engine.Tweens.Kill(t, complete);
}
