using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Time;
using Orvane.Platform.Tween;

namespace Orvane.Platform;

/// <summary>
/// The frame loop. One <see cref="Step"/> runs, in order: input and gestures, the physics steps due,
/// before-first-frame calls, every-frame calls, routines and timers, tweens, after-all-updates calls,
/// the camera brain, drawing, end-of-frame routines, destruction. Everything is single-threaded.
/// Systems (input, physics, cameras, drawing) plug into their phase with <see cref="AddHook"/>;
/// shared per-engine services come from <see cref="Service{T}"/>. Engines share nothing: two of them
/// can run side by side, each on its own thread or taking turns on one.
/// </summary>
public sealed class Engine
{
    // Each thread has its own: engines stepped on two threads never make objects in each other.
    [ThreadStatic] private static Engine? _current;

    /// <summary>
    /// The engine new objects are made in on this thread: the one made, made current or stepped last on it.
    /// </summary>
    public static Engine? Current => _current;

    private readonly List<Component> _components = new();
    // Components that run each hook: only those whose class overrides it.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _physicsUpdaters = new();
    // Active components waiting for their first frame; swapped each frame so that ones made during
    // the first-frame calls start in the next frame.
    private List<Component> _pendingStart = new();
    private List<Component> _startingNow = new();
    private readonly List<(GameObject? go, Component? c, double at)> _delayedDestroy = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Dictionary<FramePhase, List<Action>> _hooks = new();
    private readonly Dictionary<Type, object> _services = new();
    private int _liveCount;
    private float _physicsAccumulator;
    private bool _compactNeeded;
    /// <summary>Bumped by every transform change; a transform read since the last bump needs no refresh.</summary>
    internal long transformEpoch;
    /// <summary>The last world version handed to a transform of this engine.</summary>
    internal int worldStamp;
    /// <summary>
    /// Changes when a parent link changes or a component that objects below it look up comes or goes;
    /// a cached look-up up the hierarchy (a renderer's cull watcher) is made again when it moved.
    /// </summary>
    internal int LookupsAboveStamp { get; private set; }
    internal void LookupsAboveChanged() => LookupsAboveStamp++;

    public GameClock Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public Screen Screen { get; } = new();
    public RandomSource Random { get; } = new();
    public SceneGraph ActiveScene { get; private set; } = new("Main");
    /// <summary>Objects kept across scene changes live here.</summary>
    public SceneGraph KeptScene { get; } = new("Kept");
    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Set while <see cref="Step"/> runs; frame phases read it.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>Raised once, after the quit calls, when the application ends.</summary>
    public event Action? Quitting;

    public Engine()
    {
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        _current = this;
    }

    /// <summary>Makes this engine the one new objects are made in, on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>A per-engine service, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _services[typeof(T)] = s;
            if (s is IEngineService es) es.Attach(this);
        }
        return (T)s;
    }

    /// <summary>A per-engine service when one was made or set; null otherwise (nothing is made).</summary>
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IEngineService es) es.Attach(this);
    }

    public void AddHook(FramePhase phase, Action action)
    {
        if (!_hooks.TryGetValue(phase, out var list)) _hooks[phase] = list = new List<Action>();
        list.Add(action);
    }

    public void RemoveHook(FramePhase phase, Action action)
    {
        if (_hooks.TryGetValue(phase, out var list)) list.Remove(action);
    }

    private void RunHooks(FramePhase phase)
    {
        Phase = phase;
        if (!_hooks.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i]();
    }

    /// <summary>Number of live components (not destroyed).</summary>
    public int ComponentCount => _liveCount;

    // ---- registration ----
    internal void Register(Component c)
    {
        c.engineIndex = _components.Count;
        _components.Add(c);
        _liveCount++;
        var hooks = ComponentHooks.Of(c.GetType());
        if ((hooks & ComponentHooks.Kind.Update) != 0) _updaters.Add(c);
        if ((hooks & ComponentHooks.Kind.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((hooks & ComponentHooks.Kind.PhysicsStep) != 0) _physicsUpdaters.Add(c);
        if (!c.created)
        {
            c.created = true;
            c.CallCreate();
        }
        if (c.IsActiveAndEnabled) BecameActive(c);
    }

    /// <summary>A registered component started running: told so, and queued for its first frame once.</summary>
    internal void BecameActive(Component c)
    {
        c.CallEnabled();
        if (!c.started && c.engineIndex >= 0) _pendingStart.Add(c);
    }

    internal void OnActiveInHierarchyChanged(GameObject go, bool active) => NotifyActive(go, active);

    private void NotifyActive(GameObject go, bool active)
    {
        foreach (var c in go.components)
        {
            if (c.IsDestroyed || !c.Enabled) continue;
            if (active) BecameActive(c);
            else
            {
                Routines.StopAll(c);
                c.CallDisabled();
            }
        }
        // Children that are themselves inactive do not change.
        foreach (var child in go.Transform.children)
            if (child.GameObject.ActiveSelf) NotifyActive(child.GameObject, active);
    }

    // ---- the frame ----
    /// <summary>Runs one frame that lasts <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt)
    {
        if (HasQuit) return;
        MakeCurrent();
        Time.BeginFrame(dt);

        RunHooks(FramePhase.Input);

        Phase = FramePhase.Physics;
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Time.FixedDeltaTime && steps < GameClock.MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.inPhysicsStep = true;
            int n = _physicsUpdaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _physicsUpdaters[i];
                if (c.started && c.IsActiveAndEnabled) c.CallPhysicsStep();
            }
            RunHooks(FramePhase.Physics);
            Time.inPhysicsStep = false;
        }
        if (steps == GameClock.MaxPhysicsStepsPerFrame) _physicsAccumulator = 0;

        Phase = FramePhase.FirstFrame;
        // Components made from here on wait for the next frame.
        int updaters = _updaters.Count, lateUpdaters = _lateUpdaters.Count;
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (int i = 0; i < _startingNow.Count; i++)
        {
            var c = _startingNow[i];
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.CallFirstFrame();
        }
        _startingNow.Clear();

        Phase = FramePhase.Update;
        for (int i = 0; i < updaters; i++)
        {
            var c = _updaters[i];
            if (c.started && c.IsActiveAndEnabled) c.CallUpdate();
        }

        Phase = FramePhase.Routines;
        Routines.Tick();

        Phase = FramePhase.Tweens;
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

        Phase = FramePhase.LateUpdate;
        for (int i = 0; i < lateUpdaters; i++)
        {
            var c = _lateUpdaters[i];
            if (c.started && c.IsActiveAndEnabled) c.CallLateUpdate();
        }

        RunHooks(FramePhase.CameraBrain);
        RunHooks(FramePhase.Draw);

        Phase = FramePhase.EndOfFrame;
        Routines.TickEndOfFrame();

        Phase = FramePhase.Destroy;
        ProcessDestruction();
        RunHooks(FramePhase.FrameEnd);
        Phase = FramePhase.Idle;

        if (QuitRequested) Quit();
    }

    // ---- application events ----
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || HasQuit) return;
        IsPaused = paused;
        Time.Paused = paused;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled) c.CallPause(paused);
        }
    }

    /// <summary>Asks for the quit path to run at the end of the current frame (at once outside a frame).</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
        if (Phase == FramePhase.Idle) Quit();
    }

    /// <summary>The quit path: quit calls on every running component, then everything is destroyed.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        QuitRequested = true;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled) c.CallQuit();
        }
        Quitting?.Invoke();
        foreach (var scene in new[] { ActiveScene, KeptScene })
            foreach (var root in scene.RootObjects.ToArray())
                DestroyNow(root);
        Compact();
    }

    // ---- scenes ----
    /// <summary>Keeps a root object when the active scene is replaced.</summary>
    public void KeepAcrossScenes(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.IsTemplate || root._rootScene == KeptScene) return;
        root._rootScene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    /// <summary>Destroys the active scene's objects (kept ones stay) and starts a new, empty scene.</summary>
    public SceneGraph LoadScene(string name)
    {
        foreach (var root in ActiveScene.RootObjects.ToArray()) DestroyNow(root);
        ActiveScene = new SceneGraph(name);
        Compact();
        return ActiveScene;
    }

    // ---- destruction ----
    internal void QueueDestroy(GameObject go)
    {
        if (go.destroyQueued) return;
        go.destroyQueued = true;
        _destroyObjects.Add(go);
    }

    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    internal void QueueDestroy(GameObject go, float delay) => _delayedDestroy.Add((go, null, Time.GameTime + delay));

    private void ProcessDestruction()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].at <= Time.GameTime)
            {
                var go = _delayedDestroy[i].go;
                _delayedDestroy.RemoveAt(i);
                if (go != null) QueueDestroy(go);
            }
        }
        // Destroy calls made by destroyed components land in the same pass.
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
        if (_compactNeeded) Compact();
    }

    /// <summary>Destroys an object and its children at once. Prefer <see cref="GameObject.Destroy(GameObject)"/>.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        if (go.Transform.Parent != null) go.Transform.Parent.children.Remove(go.Transform);
        else go._rootScene?.RemoveRoot(go);
        MarkDestroyed(go, wasActive);
    }

    private void MarkDestroyed(GameObject go, bool wasActive)
    {
        bool active = wasActive && go.ActiveSelf;
        go.IsDestroyed = true;
        foreach (var c in go.components) DestroyComponentCore(c, active);
        foreach (var child in go.Transform.children.ToArray()) MarkDestroyed(child.GameObject, active);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        bool active = c.IsActiveAndEnabled;
        DestroyComponentCore(c, active);
        c.GameObject.components.Remove(c);
    }

    private void DestroyComponentCore(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        if (wasActive && c.Enabled) c.CallDisabled();
        c.IsDestroyed = true;
        if (c.engineIndex >= 0)
        {
            _liveCount--;
            _compactNeeded = true;
        }
        if (!c.GameObject.IsTemplate || c.created) c.CallDestroyed();
    }

    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;

    private void Compact()
    {
        _compactNeeded = false;
        int w = 0;
        for (int r = 0; r < _components.Count; r++)
        {
            var c = _components[r];
            if (c.IsDestroyed) { c.engineIndex = -1; continue; }
            c.engineIndex = w;
            _components[w++] = c;
        }
        _components.RemoveRange(w, _components.Count - w);
        _updaters.RemoveAll(IsGone);
        _lateUpdaters.RemoveAll(IsGone);
        _physicsUpdaters.RemoveAll(IsGone);
        _pendingStart.RemoveAll(IsGone);
        Routines.Compact();
        Tweens.Compact();
    }
}
