namespace Orvane.Platform.Services;

/// <summary>
/// A touch screen's text keyboard, opened through the engine's <see cref="OnScreenKeyboards"/>.
/// </summary>
public sealed class OnScreenKeyboard
{
    public string Text { get; set; } = "";
    public KeyboardStatus Status { get; set; } = KeyboardStatus.Visible;
    public bool Active => Status == KeyboardStatus.Visible;
}
