using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Ui;

/// <summary>
/// Listeners of a widget event. Copying a widget copies its listeners into a list of its own.
/// A listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners; this call runs the ones present when it began.
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
