namespace Orvane.Platform.Services;

/// <summary>
/// Opens an engine's on-screen keyboards (<c>engine.Service&lt;OnScreenKeyboards&gt;()</c>). Desktops have
/// none: <see cref="Open"/> returns null unless a platform (or a test) installs a <see cref="Provider"/>.
/// </summary>
public sealed class OnScreenKeyboards
{
    /// <summary>Makes keyboards on platforms that have one; null on desktop.</summary>
    public Func<string, KeyboardType, OnScreenKeyboard?>? Provider { get; set; }

    public OnScreenKeyboard? Open(string text, KeyboardType type = KeyboardType.Default, bool autocorrection = true,
        bool multiline = false, bool secure = false, bool alert = false, string textPlaceholder = "", int characterLimit = 0) =>
        Provider?.Invoke(text, type);
}
