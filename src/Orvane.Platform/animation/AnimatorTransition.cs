namespace Orvane.Platform.Animation;

/// <summary>
/// A move to <see cref="To"/> when every condition holds and, with an exit time, once the state's
/// normalised time has reached it. A transition with neither conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    internal bool warnedEmpty;

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    /// <summary>Normalised time of the source state (1 = end of its first pass), or null for none.</summary>
    public float? ExitTime { get; private set; }
    /// <summary>Crossfade duration in seconds.</summary>
    public float Duration { get; private set; }

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        _conditions.Add(new AnimatorCondition(AnimatorConditionKind.Trigger, trigger));
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value)
    {
        _conditions.Add(new AnimatorCondition(AnimatorConditionKind.BoolEquals, name, value));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0, normalizedTime) : 1f;
        return this;
    }

    public AnimatorTransition Crossfade(float seconds)
    {
        Duration = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        return this;
    }
}
