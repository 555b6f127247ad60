using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// Gives a rectangle more room as the interface's text grows, for a card whose paragraph needs it: at the
/// largest text scale its size is the authored one plus <see cref="Growth"/> and it sits <see cref="Shift"/>
/// from its authored place; in between, in proportion to the scale.
/// </summary>
public sealed class GrowsWithText : Component
{
    public Vector2 Growth;
    public Vector2 Shift;
    private Vector2 _size, _position;
    private float _applied = 1f;
    private bool _authored;

    /// <summary>Adds the growth to <paramref name="rt"/>, taking its size and place now as the authored ones.</summary>
    public static GrowsWithText Add(RectTransform rt, Vector2 growth, Vector2 shift = default)
    {
        var grows = rt.GameObject.AddComponent<GrowsWithText>();
        grows._size = rt.SizeDelta;
        grows._position = rt.AnchoredPosition;
        grows._authored = true;
        grows.Growth = growth;
        grows.Shift = shift;
        grows.Apply();
        return grows;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnLateUpdate() => Apply();

    /// <summary>Sizes and places the rectangle for the text scale now, if it changed since the last time.</summary>
    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        float scale = Engine.Service<UiSystem>().TextScale;
        if (!_authored || rt == null || scale == _applied) return;
        _applied = scale;
        float share = (scale - 1f) / (UiSystem.MaxTextScale - 1f);
        rt.SizeDelta = _size + Growth * share;
        rt.AnchoredPosition = _position + Shift * share;
    }
}
