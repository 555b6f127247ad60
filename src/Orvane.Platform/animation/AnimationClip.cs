using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Animation;

/// <summary>A shared animation asset: curves over targets and events, <see cref="Length"/> seconds long.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationCurve> Curves => _curves;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        if (!float.IsFinite(length) || length < 0.001f)
        {
            Log.Warning($"animation: clip {name} has length {length}; 0.001 used");
            length = 0.001f;
        }
        Length = length;
        Loop = loop;
    }

    /// <summary>Adds a curve for a property of the target at <paramref name="path"/>; add its keys on the result.</summary>
    public AnimationCurve Curve(string path, AnimatedProperty property, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        var curve = new AnimationCurve(path, property, interpolation);
        _curves.Add(curve);
        return curve;
    }

    /// <summary>Calls the named parameterless method on the animator's object at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName) => Add(new AnimationEvent(ClampTime(time), methodName));

    public AnimationClip AddEvent(float time, Action<Animator> callback) => Add(new AnimationEvent(ClampTime(time), callback));

    public AnimationClip AddEvent(float time, Action callback) => AddEvent(time, _ => callback());

    private AnimationClip Add(AnimationEvent e)
    {
        int i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time) i++;
        _events.Insert(i, e);
        return this;
    }

    private float ClampTime(float time)
    {
        if (float.IsFinite(time) && time >= 0 && time <= Length) return time;
        float clamped = float.IsFinite(time) ? Math.Clamp(time, 0, Length) : 0;
        Log.Warning($"animation: event at {time} outside clip {Name} (0 to {Length}); {clamped} used");
        return clamped;
    }
}
