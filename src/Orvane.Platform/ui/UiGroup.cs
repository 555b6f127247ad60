using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// Settings for a panel and everything below it: an alpha for fading, whether its widgets take
/// presses, and whether it is modal. While a modal panel is active, presses go only to it and to
/// what draws above it; a press anywhere else reaches neither other widgets nor the gestures.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: presses on its widgets are swallowed without clicking anything.</summary>
    public bool Interactable { get; set; } = true;
    public bool Modal { get; set; }
}
