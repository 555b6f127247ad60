using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// Feeds the pointer to the registered gestures at the start of each frame, after the pointer
/// filters (the UI) had their look: a press a filter takes reaches no gesture until it is released.
/// Reach it with <c>engine.Service&lt;GestureSystem&gt;()</c>.
/// </summary>
public sealed class GestureSystem : IEngineService
{
    private readonly List<PanGesture> _gestures = new();
    private readonly List<IPointerFilter> _filters = new();
    private Engine? _engine;
    private bool _tracking;

    public IReadOnlyList<PanGesture> Gestures => _gestures;

    void IEngineService.Attach(Engine engine)
    {
        _engine = engine;
        engine.AddHook(FramePhase.Input, Update);
    }

    /// <summary>Registers a gesture unless it already is.</summary>
    public void Add(PanGesture gesture)
    {
        if (!_gestures.Contains(gesture)) _gestures.Add(gesture);
    }

    public bool Contains(PanGesture gesture) => _gestures.Contains(gesture);

    public void Remove(PanGesture gesture)
    {
        if (_gestures.Remove(gesture)) gesture.Cancel();
    }

    public void AddFilter(IPointerFilter filter)
    {
        if (!_filters.Contains(filter)) _filters.Add(filter);
    }

    public void RemoveFilter(IPointerFilter filter) => _filters.Remove(filter);

    private void Update()
    {
        var input = _engine!.Service<InputState>();
        bool claimed = false;
        for (int i = 0; i < _filters.Count; i++) claimed |= _filters[i].HandlePointer(input);

        if (input.PointerPressed)
        {
            _tracking = !claimed;
            if (_tracking)
                for (int i = 0; i < _gestures.Count; i++) _gestures[i].Press(ToBottomUp(input.PressPosition));
        }
        if (!_tracking) return;
        var point = ToBottomUp(input.PointerPosition);
        if (input.PointerReleased)
        {
            _tracking = false;
            for (int i = 0; i < _gestures.Count; i++) _gestures[i].Release(point);
        }
        else
        {
            for (int i = 0; i < _gestures.Count; i++) _gestures[i].Move(point);
        }
    }

    private Vector2 ToBottomUp(Vector2 topDown) => new(topDown.X, _engine!.Screen.Height - topDown.Y);
}
