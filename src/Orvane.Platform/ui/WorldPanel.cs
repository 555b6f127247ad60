using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// Keeps a screen-space panel over a point of the world (a name tag, a floating sign): each frame its
/// rectangle is centred on the projection of <see cref="Target"/> plus <see cref="WorldOffset"/>
/// through the main camera, and hidden while that point is behind the camera. Optionally it shrinks
/// with distance, at full size at <see cref="ReferenceDistance"/>, stays inside its parent's rectangle
/// (<see cref="KeepInside"/>), and keeps clear of the panels placed before it in the same
/// <see cref="Stack"/>.
/// </summary>
public sealed class WorldPanel : Component
{
    public Transform? Target { get; set; }
    /// <summary>World point to follow when there is no target (or the offset from the target).</summary>
    public Vector3 WorldOffset { get; set; }
    /// <summary>Shift on screen in canvas units, after projection.</summary>
    public Vector2 ScreenOffset { get; set; }
    public bool ScaleWithDistance { get; set; }
    public float ReferenceDistance { get; set; } = 10f;
    public float MinScale { get; set; } = 0.4f;
    public float MaxScale { get; set; } = 1.5f;
    /// <summary>Moves the rectangle inside its parent's rectangle, <see cref="InsideMargin"/> from its edges.</summary>
    public bool KeepInside { get; set; }
    public float InsideMargin { get; set; } = 16f;
    /// <summary>
    /// Panels naming the same stack never overlap: each frame they are placed in drawing order, and one
    /// that would overlap an earlier one moves up or down, whichever is the shorter way, just clear of it.
    /// </summary>
    public string? Stack { get; set; }
    /// <summary>Room left between two panels of a stack, in canvas units.</summary>
    public float StackGap { get; set; } = 12f;

    /// <summary>The world point being followed.</summary>
    public Vector3 WorldPoint => Target.IsAlive() ? Target!.Position + WorldOffset : WorldOffset;

    /// <summary>Places the rectangle inside <paramref name="parent"/> (canvas units) for this frame.</summary>
    internal void Place(RectTransform rect, UiRect parent, float canvasScale, List<UiRect>? stack)
    {
        var camera = Camera.MainOf(Engine);
        if (camera == null)
        {
            rect.Culled = true;
            return;
        }
        var p = camera.WorldToScreenPoint(WorldPoint);
        rect.Culled = p.Z <= camera.NearClip;
        if (rect.Culled) return;
        var size = rect.SizeDelta;
        var min = new Vector2(p.X, p.Y) / canvasScale + ScreenOffset - size * rect.Pivot;
        if (ScaleWithDistance)
        {
            float s = Math.Clamp(ReferenceDistance / p.Z, MinScale, MaxScale);
            Transform.LocalScale = new Vector3(s, s, 1);
        }
        var placed = new UiRect(min.X, min.Y, size.X, size.Y);
        if (KeepInside) placed = Inside(placed, parent, InsideMargin);
        if (stack != null)
        {
            placed = ClearOf(placed, stack, parent);
            stack.Add(placed);
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = placed.Min - parent.Min;
        rect.OffsetMax = rect.OffsetMin + size;
    }

    /// <summary><paramref name="r"/> moved the least into <paramref name="area"/> shrunk by <paramref name="margin"/>; too big, it keeps the lower left.</summary>
    internal static UiRect Inside(UiRect r, UiRect area, float margin)
    {
        float x = Math.Max(area.X + margin, Math.Min(r.X, area.X + area.Width - margin - r.Width));
        float y = Math.Max(area.Y + margin, Math.Min(r.Y, area.Y + area.Height - margin - r.Height));
        return r with { X = x, Y = y };
    }

    /// <summary>
    /// <paramref name="r"/> where it is when it overlaps none of <paramref name="taken"/>; else the nearest
    /// spot just above or below one of them that overlaps none (inside <paramref name="area"/> when the
    /// panel keeps inside); else where it is, as there is no room.
    /// </summary>
    private UiRect ClearOf(UiRect r, List<UiRect> taken, UiRect area)
    {
        if (!OverlapsAny(r, taken)) return r;
        var best = r;
        float bestDistance = float.PositiveInfinity;
        float bottom = area.Y + (KeepInside ? InsideMargin : 0), top = area.Y + area.Height - (KeepInside ? InsideMargin : 0);
        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            // Above first, so that of two panels born at one point the later one goes on top.
            for (int side = 0; side < 2; side++)
            {
                float y = side == 0 ? t.Y + t.Height + StackGap : t.Y - StackGap - r.Height;
                float distance = MathF.Abs(y - r.Y);
                if (distance >= bestDistance) continue;
                var candidate = r with { Y = y };
                if (KeepInside && (y < bottom || y + r.Height > top)) continue;
                if (OverlapsAny(candidate, taken)) continue;
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    private bool OverlapsAny(UiRect r, List<UiRect> taken)
    {
        float g = StackGap * 0.5f;
        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            if (r.X < t.X + t.Width + g && t.X < r.X + r.Width + g && r.Y < t.Y + t.Height + g && t.Y < r.Y + r.Height + g) return true;
        }
        return false;
    }
}
