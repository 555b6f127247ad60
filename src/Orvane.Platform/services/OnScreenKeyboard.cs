namespace Orvane.Platform.Services;

/// <summary>
/// A touch screen's text keyboard. Desktops have none: <see cref="Open"/> returns null unless a
/// platform (or a test) installs a <see cref="Provider"/>.
/// </summary>
public sealed class OnScreenKeyboard
{
    public string Text { get; set; } = "";
    public KeyboardStatus Status { get; set; } = KeyboardStatus.Visible;
    public bool Active => Status == KeyboardStatus.Visible;

    /// <summary>Makes keyboards on platforms that have one; null on desktop.</summary>
    public static Func<string, KeyboardType, OnScreenKeyboard?>? Provider { get; set; }

    public static OnScreenKeyboard? Open(string text, KeyboardType type = KeyboardType.Default, bool autocorrection = true,
        bool multiline = false, bool secure = false, bool alert = false, string textPlaceholder = "", int characterLimit = 0) =>
        Provider?.Invoke(text, type);
}
