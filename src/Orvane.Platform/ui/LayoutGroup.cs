using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// Places the active child rectangles of its object every frame, before they are drawn. Children are
/// anchored at the group's lower-left corner and given offsets; sizes stay the children's own unless
/// the group controls them.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public UiAlign ChildAlignment { get; set; } = UiAlign.UpperLeft;
    /// <summary>Horizontal group: equal shares of the width; otherwise the full inner width.</summary>
    public bool ControlChildWidth { get; set; }
    /// <summary>Vertical group: equal shares of the height; otherwise the full inner height.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Lays the children out inside <paramref name="rect"/>, this object's rectangle.</summary>
    public abstract void Arrange(UiRect rect);

    protected UiRect Inner(UiRect rect) => new(rect.X + Padding.Left, rect.Y + Padding.Bottom,
        rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Top - Padding.Bottom);

    /// <summary>The active children that have a rectangle, in order.</summary>
    protected List<RectTransform> ActiveChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) _children.Add(rt);
        }
        return _children;
    }

    protected static void SetChildRect(RectTransform child, UiRect parent, UiRect placed)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.OffsetMin = placed.Min - parent.Min;
        child.OffsetMax = placed.Max - parent.Min;
    }

    /// <summary>A row (horizontal) or a column (top to bottom).</summary>
    protected void ArrangeLine(UiRect rect, bool horizontal)
    {
        var children = ActiveChildren();
        int n = children.Count;
        if (n == 0) return;
        var inner = Inner(rect);
        float innerMain = horizontal ? inner.Width : inner.Height;
        bool controlMain = horizontal ? ControlChildWidth : ControlChildHeight;
        bool controlCross = horizontal ? ControlChildHeight : ControlChildWidth;
        float share = (innerMain - Spacing * (n - 1)) / n;

        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++) total += controlMain ? share : Main(children[i].SizeDelta, horizontal);

        float h = ChildAlignment.Horizontal(), v = ChildAlignment.Vertical();
        float cursor = horizontal ? inner.X + (inner.Width - total) * h : inner.Y + total + (inner.Height - total) * v;
        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var size = child.SizeDelta;
            float main = controlMain ? share : Main(size, horizontal);
            float cross = controlCross ? (horizontal ? inner.Height : inner.Width) : (horizontal ? size.Y : size.X);
            UiRect placed = horizontal
                ? new UiRect(cursor, inner.Y + (inner.Height - cross) * v, main, cross)
                : new UiRect(inner.X + (inner.Width - cross) * h, cursor - main, cross, main);
            SetChildRect(child, rect, placed);
            cursor += horizontal ? main + Spacing : -(main + Spacing);
        }
    }

    private static float Main(Vector2 size, bool horizontal) => horizontal ? size.X : size.Y;
}
