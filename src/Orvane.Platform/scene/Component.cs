using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Time;

namespace Orvane.Platform.Scene;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls the hooks in its
/// frame order: <see cref="OnCreate"/> at once (also inside a copy), <see cref="OnFirstFrame"/> before
/// the first update, then <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/> and
/// <see cref="OnPhysicsStep"/>; <see cref="OnPause"/> and <see cref="OnQuit"/> on application events;
/// <see cref="OnDestroyed"/> when the component goes away at the end of a frame.
/// </summary>
// Every component class keeps its members in a trimmed build: the engine finds hooks, timed calls
// and animation events by name, copies fields and makes components by type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal bool started;
    internal bool created;
    internal int engineIndex = -1;
    // This component's routines, so that stopping them never scans every routine of the engine.
    internal List<Routine>? routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component not attached");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public GameClock Time => GameObject.Engine.Time;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the component runs: enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && !_gameObject.IsTemplate && _gameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool was = IsActiveAndEnabled;
            _enabled = value;
            bool now = IsActiveAndEnabled;
            if (was && !now) OnDisabled();
            else if (!was && now) Engine.BecameActive(this);
        }
    }

    internal void Attach(GameObject go) => _gameObject = go;

    // ---- lifecycle hooks ----
    protected virtual void OnCreate() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnQuit() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }

    /// <summary>Called on a fresh copy before its <see cref="OnCreate"/>, to reset run-time state that a copy must not share.</summary>
    protected virtual void OnCopied() { }

    // The engine calls the hooks through these. A hook that throws is logged with its object and ends
    // only that call: the frame, the other components and this one's later calls go on. Written out
    // one by one, since a shared helper taking a delegate would allocate on every call of every frame.
    internal void CallCreate()
    {
        try { OnCreate(); }
        catch (Exception e) { HookFailed(nameof(OnCreate), e); }
    }

    internal void CallFirstFrame()
    {
        try { OnFirstFrame(); }
        catch (Exception e) { HookFailed(nameof(OnFirstFrame), e); }
    }

    internal void CallUpdate()
    {
        try { OnUpdate(); }
        catch (Exception e) { HookFailed(nameof(OnUpdate), e); }
    }

    internal void CallLateUpdate()
    {
        try { OnLateUpdate(); }
        catch (Exception e) { HookFailed(nameof(OnLateUpdate), e); }
    }

    internal void CallPhysicsStep()
    {
        try { OnPhysicsStep(); }
        catch (Exception e) { HookFailed(nameof(OnPhysicsStep), e); }
    }

    internal void CallQuit()
    {
        try { OnQuit(); }
        catch (Exception e) { HookFailed(nameof(OnQuit), e); }
    }

    internal void CallDestroyed()
    {
        try { OnDestroyed(); }
        catch (Exception e) { HookFailed(nameof(OnDestroyed), e); }
    }

    internal void CallEnabled()
    {
        try { OnEnabled(); }
        catch (Exception e) { HookFailed(nameof(OnEnabled), e); }
    }

    internal void CallDisabled()
    {
        try { OnDisabled(); }
        catch (Exception e) { HookFailed(nameof(OnDisabled), e); }
    }

    internal void CallCopied()
    {
        try { OnCopied(); }
        catch (Exception e) { HookFailed(nameof(OnCopied), e); }
    }

    internal void CallPause(bool paused)
    {
        try { OnPause(paused); }
        catch (Exception e) { HookFailed(nameof(OnPause), e); }
    }

    private void HookFailed(string hook, Exception e) => Log.Error($"{this} {hook} failed: {e}");

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForCopy()
    {
        _gameObject = null;
        started = false;
        created = false;
        engineIndex = -1;
        routines = null;
        IsDestroyed = false;
    }

    // ---- search helpers ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- routines and timers ----
    /// <summary>Starts a routine that runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (real time when asked).</summary>
    public Routine Invoke(Action action, float delay, bool realTime = false, string? name = null) =>
        Engine.Routines.Start(this, Timers.Delayed(action, delay, realTime), name);

    /// <summary>Calls the parameterless method called <paramref name="methodName"/> after a delay.</summary>
    public void Invoke(string methodName, float delay) =>
        Invoke(Timers.MethodByName(this, methodName), delay, false, methodName);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Engine.Routines.Start(this, Timers.Repeating(this, Timers.MethodByName(this, methodName), delay, rate, Engine.Time), methodName);

    public Routine InvokeRepeating(Action action, float delay, float rate, string? name = null) =>
        Engine.Routines.Start(this, Timers.Repeating(this, action, delay, rate, Engine.Time), name);

    public void CancelInvoke(string methodName) => Engine.Routines.StopNamed(this, methodName);
    public void CancelInvoke() => Engine.Routines.StopNamed(this, null);
    public bool IsInvoking(string methodName) => Engine.Routines.IsRunningNamed(this, methodName);

    // ---- destruction ----
    public static void Destroy(GameObject? go) => GameObject.Destroy(go);
    public static void Destroy(GameObject? go, float delay) => GameObject.Destroy(go, delay);

    /// <summary>Removes only this component, at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || c._gameObject == null) return;
        c.Engine.QueueDestroy(c);
    }

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
