using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.Platform.Ui;

/// <summary>
/// A rectangle laid out inside its parent's rectangle: anchors are fractions of the parent
/// (0,0 lower left; 1,1 upper right), offsets are the distances in canvas units of this rectangle's
/// lower-left corner (<see cref="OffsetMin"/>) and upper-right corner (<see cref="OffsetMax"/>) from
/// those anchors. The object's local scale (x, y) scales it and its children about the pivot.
/// On a canvas's own object the rectangle is the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 OffsetMin { get; set; } = new(-50, -50);
    public Vector2 OffsetMax { get; set; } = new(50, 50);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Set while a world panel is behind the camera: the rectangle neither draws nor takes presses.</summary>
    public bool Culled { get; internal set; }

    /// <summary>Size beyond the anchors' span (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var pos = AnchoredPosition;
            OffsetMin = pos - value * Pivot;
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + SizeDelta * Pivot;
        set
        {
            var size = SizeDelta;
            OffsetMin = value - size * Pivot;
            OffsetMax = OffsetMin + size;
        }
    }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = OffsetMax = Vector2.Zero;
    }

    /// <summary>Anchors both corners at one point of the parent, centred there with the given size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = position - size * Pivot;
        OffsetMax = OffsetMin + size;
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    internal Canvas? OwnCanvas => GameObject.GetComponent<Canvas>();

    /// <summary>The canvas this rectangle draws on (nearest up the hierarchy).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The laid-out rectangle in canvas units, before any scale.</summary>
    public UiRect Rect
    {
        get
        {
            var canvas = OwnCanvas;
            if (canvas != null) return canvas.Rect;
            var parent = ParentRect;
            var parentRect = parent != null ? parent.Rect : new UiRect(0, 0, Engine.Screen.Width / CanvasScale(), Screen.ReferenceHeight);
            return Within(parentRect);
        }
    }

    /// <summary>The rectangle as drawn: with the scales of this object and its parents applied.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var rect = Rect;
            for (var rt = this; rt != null && rt.OwnCanvas == null; rt = rt.ParentRect)
                rect = rt.ApplyOwnScale(rect);
            return rect;
        }
    }

    /// <summary>This rectangle laid out inside the given parent rectangle.</summary>
    public UiRect Within(UiRect parent)
    {
        var min = parent.PointAt(AnchorMin) + OffsetMin;
        var max = parent.PointAt(AnchorMax) + OffsetMax;
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Scales <paramref name="rect"/> by this object's local scale about this rectangle's pivot.</summary>
    internal UiRect ApplyOwnScale(UiRect rect)
    {
        var s = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (s == Vector2.One) return rect;
        var pivot = Rect.PointAt(Pivot);
        return UiRect.FromMinMax(pivot + (rect.Min - pivot) * s, pivot + (rect.Max - pivot) * s);
    }

    private float CanvasScale() => Engine.Screen.Height <= 0 ? 1f : Engine.Screen.Height / (float)Screen.ReferenceHeight;
}
