using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.Platform.Ui;

/// <summary>
/// A screen canvas: its children are laid out in reference units (1248 x 2688, y up) and scaled to
/// the screen by its height, so every canvas is 2688 units high and as wide as the aspect makes it.
/// Canvases draw by <see cref="SortOrder"/>, higher over lower; a canvas nested in another draws in
/// its own slot.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale => Engine.Screen.Height <= 0 ? 1f : Engine.Screen.Height / (float)Screen.ReferenceHeight;

    /// <summary>The whole screen in canvas units.</summary>
    public UiRect Rect => new(0, 0, Engine.Screen.Width / Scale, Screen.ReferenceHeight);

    protected override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnabled() => Engine.Service<UiSystem>().Register(this);
    protected override void OnDisabled() => Engine.Service<UiSystem>().Unregister(this);
    protected override void OnDestroyed() => Engine.Service<UiSystem>().Unregister(this);
}
