using System.Diagnostics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>
/// Deferred sprites by key, and the queue of those not drawn yet in the order asked for. Safe to use
/// from any thread: the table and the queue are locked, and each sprite draws itself once under its
/// own lock.
/// </summary>
internal sealed class SpriteStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Sprite> _sprites = new();
    // In the order asked for: the pictures of the screens built first are drawn first.
    private readonly Queue<Sprite> _pending = new();
    private float _scale = 1f;

    /// <summary>
    /// The size pictures are kept at, against the size they are drawn at (1, the canvas's); those
    /// drawn from now on are shrunk to it.
    /// </summary>
    public float Scale
    {
        get => Volatile.Read(ref _scale);
        set => Volatile.Write(ref _scale, Math.Clamp(value, 0.05f, 1f));
    }

    public int Count
    {
        get
        {
            lock (_gate) return _sprites.Count;
        }
    }

    public Sprite Get(string key, Func<Sprite> make)
    {
        lock (_gate)
        {
            if (!_sprites.TryGetValue(key, out var sprite))
            {
                sprite = Sprite.Deferred(() => Kept(make()));
                sprite.Name = key;
                _sprites[key] = sprite;
                _pending.Enqueue(sprite);
            }
            return sprite;
        }
    }

    /// <summary>The picture shrunk to <see cref="Scale"/>, its rectangle, pivot and borders as drawn.</summary>
    private Sprite Kept(Sprite made)
    {
        var texture = made.Texture;
        var kept = texture.Shrunk(Scale);
        return ReferenceEquals(kept, texture) ? made : new Sprite(kept, made.Rect, made.Pivot) { Border = made.Border, Name = made.Name };
    }

    /// <summary>
    /// Draws pictures not used yet until <paramref name="budget"/> is spent (at least one, when any
    /// waits); false once none waits.
    /// </summary>
    public bool DrawPending(TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Sprite? next = null;
            lock (_gate)
            {
                while (_pending.Count > 0 && next == null)
                {
                    var sprite = _pending.Dequeue();
                    if (!sprite.IsDrawn) next = sprite;
                }
            }
            if (next == null) return false;
            next.EnsureDrawn();
            if (watch.Elapsed >= budget)
            {
                lock (_gate) return _pending.Count > 0;
            }
        }
    }
}
