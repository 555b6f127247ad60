using System.Collections;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Time;

/// <summary>Steps every routine whose wait is over; runs in the routine phase of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();

    internal RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name = null)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy || owner.GameObject.IsTemplate)
        {
            Log.Warning($"routine not started: {owner} is inactive or destroyed");
            r.IsRunning = false;
            return r;
        }
        _routines.Add(r);
        var own = owner.routines ??= new List<Routine>();
        own.RemoveAll(NotRunning);
        own.Add(r);
        Advance(r);
        return r;
    }

    private static readonly Predicate<Routine> NotRunning = r => !r.IsRunning;

    public void StopAll(Component owner)
    {
        if (owner.routines == null) return;
        foreach (var r in owner.routines) r.IsRunning = false;
        owner.routines.Clear();
    }

    public void StopNamed(Component owner, string? name)
    {
        if (owner.routines == null) return;
        foreach (var r in owner.routines)
            if (r.Name != null && (name == null || r.Name == name)) r.IsRunning = false;
    }

    public bool IsRunningNamed(Component owner, string name)
    {
        if (owner.routines == null) return false;
        foreach (var r in owner.routines)
            if (r.IsRunning && r.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        int frame = _engine.Time.FrameCount;
        // Routines started during this pass first run when started; they wait for the next frame.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.lastStepFrame == frame) continue;
            if (r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            if (r.wait is WaitEndOfFrame) continue;
            if (Ready(r)) Advance(r);
        }
        Compact();
    }

    internal void TickEndOfFrame()
    {
        _endOfFrame.Clear();
        foreach (var r in _routines)
            if (r.IsRunning && r.wait is WaitEndOfFrame) _endOfFrame.Add(r);
        foreach (var r in _endOfFrame)
        {
            if (!r.IsRunning || r.Owner.IsDestroyed) continue;
            r.wait = null;
            Advance(r);
        }
    }

    private bool Ready(Routine r) => r.wait switch
    {
        null => true,
        WaitSeconds => _engine.Time.GameTime >= r.deadline,
        WaitRealSeconds => _engine.Time.RealTime >= r.deadline,
        WaitUntil u => u.Condition(),
        Routine other => !other.IsRunning,
        _ => true,
    };

    private void Advance(Routine r)
    {
        r.lastStepFrame = _engine.Time.FrameCount;
        while (r.IsRunning)
        {
            if (r.stack.Count == 0) { r.IsRunning = false; return; }
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine of {r.Owner} failed: {e}");
                r.IsRunning = false;
                return;
            }
            if (!more) { r.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitSeconds ws:
                    r.deadline = _engine.Time.GameTime + ws.Seconds;
                    break;
                case WaitRealSeconds wr:
                    r.deadline = _engine.Time.RealTime + wr.Seconds;
                    break;
            }
            r.wait = y;
            if (y is WaitUntil u && u.Condition()) continue;
            return;
        }
    }

    internal void Compact()
    {
        _routines.RemoveAll(NotRunning);
    }
}
