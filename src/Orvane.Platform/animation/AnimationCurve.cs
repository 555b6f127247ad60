using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Animation;

/// <summary>
/// Keys for one property of one target. <see cref="Path"/> names the target from the animator's object:
/// "" for the object itself, a slash path ("Body/Head") or a descendant's name found at any depth.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public CurveInterpolation Interpolation { get; set; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    public AnimationCurve(string path, AnimatedProperty property, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = interpolation;
    }

    /// <summary>Adds a key, kept in time order; a key at the time of another replaces it.</summary>
    public AnimationCurve Key(float time, Vector4 value)
    {
        if (!float.IsFinite(time))
        {
            Log.Warning($"animation: key of {Path}.{Property} at a time that is not a number, ignored");
            return this;
        }
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < time) i++;
        if (i < _keys.Count && _keys[i].Time == time) _keys[i] = new Keyframe(time, value);
        else _keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public AnimationCurve Key(float time, Vector3 value) => Key(time, new Vector4(value, 0));
    public AnimationCurve Key(float time, float value) => Key(time, new Vector4(value, 0, 0, 0));
    public AnimationCurve Key(float time, bool active) => Key(time, active ? 1f : 0f);
    public AnimationCurve Key(float time, Color color) => Key(time, new Vector4(color.R, color.G, color.B, color.A));

    /// <summary>The value at <paramref name="time"/>; held flat before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return Vector4.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        if (Property == AnimatedProperty.Active) return a.Value;
        if (Interpolation == CurveInterpolation.Linear) return Vector4.Lerp(a.Value, b.Value, t);

        // Cubic Hermite; tangents from the neighbours, flat at the first and last key.
        var ma = i - 2 >= 0 ? (b.Value - _keys[i - 2].Value) / (b.Time - _keys[i - 2].Time) * span : Vector4.Zero;
        var mb = i + 1 < n ? (_keys[i + 1].Value - a.Value) / (_keys[i + 1].Time - a.Time) * span : Vector4.Zero;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * ma + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * mb;
    }
}
