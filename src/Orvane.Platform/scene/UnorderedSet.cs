namespace Orvane.Platform.Scene;

/// <summary>
/// A list whose items are added and removed in constant time (removal swaps the last item in), for
/// registries that are walked every frame and whose order does not matter.
/// </summary>
public sealed class UnorderedSet<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        _slots[item] = _items.Count;
        _items.Add(item);
    }

    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return false;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => _slots.ContainsKey(item);
}
