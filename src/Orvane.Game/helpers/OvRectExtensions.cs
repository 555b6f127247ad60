using System.Numerics;
using Orvane.Platform.Ui;

namespace Orvane.Helpers;

/// <summary>Edge setters for a rectangle laid out by anchors: offsets of its corners from the anchors.</summary>
public static class OvRectExtensions
{
    /// <summary>Horizontal offset of the lower-left corner; the vertical one stays.</summary>
    public static void SetLeft(this RectTransform that, float left) => that.OffsetMin = new Vector2(left, that.OffsetMin.Y);

    /// <summary>Horizontal offset of the upper-right corner, as −right; the vertical one stays.</summary>
    public static void SetRight(this RectTransform that, float right) => that.OffsetMax = new Vector2(-right, that.OffsetMax.Y);

    /// <summary>Vertical offset of the upper-right corner, as −top; the horizontal one stays.</summary>
    public static void SetTop(this RectTransform that, float top) => that.OffsetMax = new Vector2(that.OffsetMax.X, -top);

    /// <summary>Vertical offset of the lower-left corner; the horizontal one stays.</summary>
    public static void SetBottom(this RectTransform that, float bottom) => that.OffsetMin = new Vector2(that.OffsetMin.X, bottom);
}
