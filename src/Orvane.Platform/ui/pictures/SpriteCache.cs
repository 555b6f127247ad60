using System.Diagnostics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>
/// Code-drawn sprites by key: each is drawn once, on first use, and shared by every widget that
/// asks for it. <see cref="DrawPending"/> draws the ones not used yet a few at a time, between
/// frames, so that a screen opened later finds its pictures ready.
/// </summary>
public static class SpriteCache
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> Sprites = new();
    // In the order asked for: the pictures of the screens built first are drawn first.
    private static readonly Queue<Sprite> Pending = new();

    public static int Count
    {
        get
        {
            lock (Gate) return Sprites.Count;
        }
    }

    public static Sprite Get(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Sprites.TryGetValue(key, out var sprite))
            {
                sprite = Sprite.Deferred(make);
                sprite.Name = key;
                Sprites[key] = sprite;
                Pending.Enqueue(sprite);
            }
            return sprite;
        }
    }

    /// <summary>
    /// Draws pictures not used yet until <paramref name="budget"/> is spent (at least one, when any
    /// waits); false once none waits.
    /// </summary>
    public static bool DrawPending(TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Sprite? next = null;
            lock (Gate)
            {
                while (Pending.Count > 0 && next == null)
                {
                    var sprite = Pending.Dequeue();
                    if (!sprite.IsDrawn) next = sprite;
                }
            }
            if (next == null) return false;
            next.EnsureDrawn();
            if (watch.Elapsed >= budget)
            {
                lock (Gate) return Pending.Count > 0;
            }
        }
    }
}
