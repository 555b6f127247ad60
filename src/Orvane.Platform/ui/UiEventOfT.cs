/*
 * Calls its listeners one after another in the order they were added, handing each the same value
 * before Invoke returns.
 */
using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Ui;

/// <summary>Listeners of a widget event that carries a value (the text of a field).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    /// <summary>
    /// Removes one matching entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Listeners may change the list while running; enumerating it directly would then throw.
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try { listener(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
