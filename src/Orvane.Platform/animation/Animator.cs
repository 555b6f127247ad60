using System.Numerics;
using System.Reflection;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Animation;

/// <summary>
/// Plays clips on the object's descendants according to a controller of states and transitions,
/// driven by named triggers and booleans. Evaluated once a frame after all updates, in game time.
/// A disabled animator stands still and keeps its pose.
/// </summary>
public sealed class Animator : Component, ICullWatcher
{

    private Dictionary<string, bool> _bools = new();
    private HashSet<string> _triggers = new();
    private Dictionary<AnimationClip, CurveBinding[]> _bindings = new();
    private Dictionary<string, (Component owner, Action call)[]> _eventTargets = new();
    private AnimatorController? _controller;
    private bool _bindDirty = true;

    private AnimatorState? _state;
    private double _time;
    private double _eventCursor;
    private int _entered;
    private AnimatorState? _previous;
    private double _previousTime;
    private float _fade;
    private float _fadeElapsed;

    /// <summary>The shared controller played; changing it restarts from its entry state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _bindDirty = true;
            _state = null;
            _previous = null;
        }
    }

    private RenderSystem? _renderSystem;
    /// <summary>The last cull in which a camera saw a renderer of this animator; written by the render system.</summary>
    private int _seenAtCull;
    int ICullWatcher.SeenAtCull { set => _seenAtCull = value; }

    /// <summary>
    /// When set, a frame after a cull in which no camera saw any renderer on this object or below it
    /// still advances time, events and transitions but writes no pose, apart from activation keys.
    /// The pose is written again from the frame after the one in which it is seen: one frame late
    /// coming into view. Hosts that do not cull never skip.
    /// </summary>
    public bool CullWhenUnseen;

    public string? CurrentStateName => _state?.Name;
    /// <summary>Seconds into the current state divided by its length; passes of a loop count whole (2.5 = middle of the third).</summary>
    public float NormalizedTime => _state == null ? 0f : (float)(_time / _state.Length);
    public bool IsInTransition => _previous != null;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) ? v : _controller?.BoolDefault(name) ?? false;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Finds the animated descendants again (after the hierarchy changed) and restarts the entry state.</summary>
    public void Rebind()
    {
        _eventTargets.Clear();
        _state = null;
        _previous = null;
        Bind();
    }

    /// <summary>Jumps to a state at its start, without a crossfade.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"{this}: no state {stateName} to play");
            return;
        }
        _previous = null;
        Enter(state);
    }

    // Renderers below look up their watcher again.
    protected override void OnCreate() => Engine.LookupsAboveChanged();
    protected override void OnDestroyed() => Engine.LookupsAboveChanged();
    protected override void OnLateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>True when posing is skipped this frame: culling is asked for and the last cull saw none of its renderers.</summary>
    internal bool IsCulled
    {
        get
        {
            if (!CullWhenUnseen) return false;
            var rs = _renderSystem ??= Engine.Service<RenderSystem>();
            return rs.Enabled && rs.CullCount > 0 && _seenAtCull != rs.CullCount;
        }
    }

    internal void Evaluate(float dt)
    {
        if (_controller == null) return;
        if (_bindDirty) Bind();
        if (_state == null)
        {
            if (_controller.EntryState == null) return;
            Enter(_controller.EntryState);
        }
        var state = _state!;
        _time += dt * Math.Max(0f, state.Speed);
        int entered = _entered;
        FireEvents(state);
        if (!IsActiveAndEnabled || _state == null) return;

        if (_previous != null)
        {
            _previousTime += dt * Math.Max(0f, _previous.Speed);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fade) _previous = null;
        }
        if (entered == _entered) CheckTransitions();

        // Unseen, only activation keys are written: they may be what makes a renderer appear.
        bool activationOnly = IsCulled;
        if (_previous != null) ApplyState(_previous, _previousTime, 1f, activationOnly);
        ApplyState(_state, _time, _previous != null ? Math.Clamp(_fadeElapsed / _fade, 0f, 1f) : 1f, activationOnly);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0;
        _eventCursor = -1;
        _entered++;
    }

    // ---- transitions ----
    private void CheckTransitions()
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].To != _state && CanTake(any[i])) { Take(any[i]); return; }
        var own = _state!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanTake(own[i])) { Take(own[i]); return; }
    }

    private bool CanTake(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        if (conditions.Count == 0 && t.ExitTime == null)
        {
            if (!t.warnedEmpty) Log.Warning($"animation: transition to {t.To.Name} has no condition and no exit time; it never fires");
            t.warnedEmpty = true;
            return false;
        }
        if (t.ExitTime is float exit && NormalizedTime < exit) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool holds = c.Kind == AnimatorConditionKind.Trigger ? _triggers.Contains(c.Parameter) : GetBool(c.Parameter) == c.Value;
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorConditionKind.Trigger) _triggers.Remove(conditions[i].Parameter);
        if (t.Duration > 0)
        {
            _previous = _state;
            _previousTime = _time;
            _fade = t.Duration;
            _fadeElapsed = 0;
        }
        else _previous = null;
        Enter(t.To);
    }

    // ---- events ----
    /// <summary>Fires the events passed since the last call: once per pass, also when a frame skips over several.</summary>
    private void FireEvents(AnimatorState state)
    {
        double from = _eventCursor, to = _time;
        _eventCursor = to;
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || to <= from) return;
        var events = clip.Events;
        double length = clip.Length;
        int entered = _entered;
        if (!state.Loop)
        {
            from = Math.Min(from, length);
            to = Math.Min(to, length);
            for (int i = 0; i < events.Count; i++)
            {
                if (events[i].Time > from && events[i].Time <= to && !Fire(events[i], entered)) return;
            }
            return;
        }
        long first = (long)Math.Floor(Math.Max(from, 0) / length), last = (long)Math.Floor(to / length);
        for (long pass = first; pass <= last; pass++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = pass * length + events[i].Time;
                if (at > from && at <= to && !Fire(events[i], entered)) return;
            }
    }

    /// <summary>Runs one event; false when it changed the state or disabled the animator, so later ones stop.</summary>
    private bool Fire(AnimationEvent e, int entered)
    {
        try
        {
            if (e.Callback != null) e.Callback(this);
            else if (e.MethodName != null)
            {
                var targets = EventTargets(e.MethodName);
                for (int i = 0; i < targets.Length; i++)
                    if (!targets[i].owner.IsDestroyed) targets[i].call();
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{this}: animation event {e.MethodName ?? "callback"} failed: {ex}");
        }
        return entered == _entered && IsActiveAndEnabled;
    }

    private (Component owner, Action call)[] EventTargets(string methodName)
    {
        if (_eventTargets.TryGetValue(methodName, out var cached)) return cached;
        var list = new List<(Component, Action)>();
        foreach (var c in GameObject.Components)
        {
            if (c.IsDestroyed) continue;
            var m = DeclaredMethod.Cached(c.GetType(), methodName);
            if (m == null) continue;
            Action call = m.ReturnType == typeof(void)
                ? (Action)Delegate.CreateDelegate(typeof(Action), c, m)
                : () => m.Invoke(c, null);
            list.Add((c, call));
        }
        if (list.Count == 0) Log.Warning($"{this}: no component of {GameObject.Name} has a method {methodName} for an animation event");
        var arr = list.ToArray();
        _eventTargets[methodName] = arr;
        return arr;
    }



    // ---- binding and pose ----
    private void Bind()
    {
        _bindDirty = false;
        _bindings.Clear();
        if (_controller == null) return;
        foreach (var state in _controller.States)
        {
            var clip = state.Clip;
            if (clip == null || _bindings.ContainsKey(clip)) continue;
            var curves = clip.Curves;
            var bound = new CurveBinding[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                var target = Resolve(curve.Path);
                MeshRenderer? renderer = null;
                if (target == null)
                    Log.Warning($"{this}: clip {clip.Name} finds no {curve.Path} under {GameObject.Name}");
                else if (curve.Property is AnimatedProperty.Color or AnimatedProperty.Emission)
                {
                    renderer = target.GameObject.GetComponent<MeshRenderer>();
                    if (renderer == null) Log.Warning($"{this}: clip {clip.Name} colours {curve.Path}, which has no renderer");
                }
                bound[i] = new CurveBinding(target, renderer);
            }
            _bindings[clip] = bound;
        }
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0) return Transform;
        if (path.Contains('/')) return Transform.Find(path);
        return Transform.Find(path) ?? Transform.FindDeep(path);
    }

    private void ApplyState(AnimatorState state, double time, float weight, bool activationOnly)
    {
        var clip = state.Clip;
        if (clip == null || !_bindings.TryGetValue(clip, out var bound)) return;
        float local = (float)(state.Loop ? time % clip.Length : Math.Min(time, clip.Length));
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            if (activationOnly && curves[i].Property != AnimatedProperty.Active) continue;
            var b = bound[i];
            var target = b.Target;
            // A target that was destroyed or moved out of this object is no longer driven.
            if (target == null || target.GameObject.IsDestroyed || !target.IsChildOf(Transform)) continue;
            Apply(curves[i], b, curves[i].Evaluate(local), weight);
        }
    }

    private static void Apply(AnimationCurve curve, CurveBinding b, Vector4 v, float w)
    {
        var t = b.Target!;
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (curve.Property)
        {
            case AnimatedProperty.LocalPosition:
                t.LocalPosition = w >= 1f ? xyz : Vector3.Lerp(t.LocalPosition, xyz, w);
                break;
            case AnimatedProperty.LocalEulerAngles:
                t.LocalEulerAngles = w >= 1f ? xyz : LerpAngles(t.LocalEulerAngles, xyz, w);
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = w >= 1f ? xyz : Vector3.Lerp(t.LocalScale, xyz, w);
                break;
            case AnimatedProperty.Active:
                if (w >= 0.5f) t.GameObject.SetActive(v.X > 0.5f);
                break;
            case AnimatedProperty.Color when b.Renderer != null:
                var c = new Color(v.X, v.Y, v.Z, v.W);
                b.Renderer.Material.Color = w >= 1f ? c : Color.Lerp(b.Renderer.Material.Color, c, w);
                break;
            case AnimatedProperty.Emission when b.Renderer != null:
                b.Renderer.Material.Emission = MathUtil.Lerp(b.Renderer.Material.Emission, v.X, MathF.Min(w, 1f));
                break;
        }
    }

    private static Vector3 LerpAngles(Vector3 from, Vector3 to, float w) =>
        new(LerpAngle(from.X, to.X, w), LerpAngle(from.Y, to.Y, w), LerpAngle(from.Z, to.Z, w));

    private static float LerpAngle(float a, float b, float w)
    {
        float delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * w;
    }

    protected override void OnCopied()
    {
        // Copies keep the shared controller and start from fresh parameters and state.
        _bools = new Dictionary<string, bool>();
        _triggers = new HashSet<string>();
        _bindings = new Dictionary<AnimationClip, CurveBinding[]>();
        _eventTargets = new Dictionary<string, (Component, Action)[]>();
        _bindDirty = true;
        _state = null;
        _previous = null;
    }
}
