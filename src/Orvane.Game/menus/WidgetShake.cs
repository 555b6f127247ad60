using System.Numerics;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>
/// The sideways shake of a widget whose tap cannot go through (a purchase not covered, an empty name):
/// it swings about where the widget stands, dying out, and ends there. Each widget gives its own feel.
/// </summary>
public static class WidgetShake
{
    /// <summary>
    /// Shakes <paramref name="rect"/> about <paramref name="rest"/> for <paramref name="duration"/> seconds:
    /// <paramref name="swings"/> full swings, the first as wide as <paramref name="width"/> reference pixels,
    /// over time eased by <paramref name="ease"/>. The tween dies with the widget.
    /// </summary>
    public static Tweener Play(RectTransform rect, Vector2 rest, float duration, float width, int swings, Ease ease) =>
        rect.Transform.TweenValue(0f, 1f, duration, t =>
            rect.AnchoredPosition = rest + new Vector2(MathF.Sin(t * MathF.PI * 2f * swings) * width * (1f - t), 0f))
            .SetEase(ease);
}
