using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>
/// Code-drawn sprites by key: each is drawn once, on first use, and shared by every widget that
/// asks for it. <see cref="DrawPending"/> draws the ones not used yet a few at a time, between
/// frames, so that a screen opened later finds its pictures ready. One cache for the process: a
/// picture depends on its key alone, so engines side by side share it safely (<see cref="SpriteStore"/>).
/// </summary>
public static class SpriteCache
{
    private static readonly SpriteStore Shared = new();

    public static int Count => Shared.Count;

    /// <summary>
    /// The size pictures drawn from now on are kept at against the canvas's (1): the window sets it
    /// to what its largest size shows, so that no picture holds pixels no window can show.
    /// </summary>
    public static float Scale
    {
        get => Shared.Scale;
        set => Shared.Scale = value;
    }

    public static Sprite Get(string key, Func<Sprite> make) => Shared.Get(key, make);

    /// <summary>
    /// Draws pictures not used yet until <paramref name="budget"/> is spent (at least one, when any
    /// waits); false once none waits.
    /// </summary>
    public static bool DrawPending(TimeSpan budget) => Shared.DrawPending(budget);
}
