using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Animation;

/// <summary>
/// A shared asset: parameters, states with their clips, transitions and the entry state (the first state
/// added unless <see cref="EntryState"/> is set). Many animators may play the same controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, AnimatorParameterType> _parameters = new();
    private readonly Dictionary<string, bool> _boolDefaults = new();

    public string Name { get; }
    public AnimatorState? EntryState { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public IReadOnlyDictionary<string, AnimatorParameterType> Parameters => _parameters;

    public AnimatorController(string name = "Controller") => Name = name;

    public AnimatorController AddTrigger(string name)
    {
        _parameters[name] = AnimatorParameterType.Trigger;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        _parameters[name] = AnimatorParameterType.Bool;
        _boolDefaults[name] = defaultValue;
        return this;
    }

    internal bool BoolDefault(string name) => _boolDefaults.TryGetValue(name, out var v) && v;

    /// <summary>Adds a state; <paramref name="loop"/> defaults to the clip's own flag.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        if (FindState(name) != null) Log.Warning($"animation: controller {Name} already has a state {name}");
        var state = new AnimatorState(name, clip, float.IsFinite(speed) ? speed : 1f, loop ?? clip?.Loop ?? false);
        _states.Add(state);
        EntryState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition(from, to);
        from.transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }
}
