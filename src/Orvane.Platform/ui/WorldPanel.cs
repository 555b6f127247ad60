using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// Keeps a screen-space panel over a point of the world (a name tag, a floating sign): each frame its
/// rectangle is centred on the projection of <see cref="Target"/> plus <see cref="WorldOffset"/>
/// through the main camera, and hidden while that point is behind the camera. Optionally it shrinks
/// with distance, at full size at <see cref="ReferenceDistance"/>.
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

    /// <summary>The world point being followed.</summary>
    public Vector3 WorldPoint => Target.IsAlive() ? Target!.Position + WorldOffset : WorldOffset;

    /// <summary>Places the rectangle inside <paramref name="parent"/> (canvas units) for this frame.</summary>
    internal void Place(RectTransform rect, UiRect parent, float canvasScale)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            rect.Culled = true;
            return;
        }
        var p = camera.WorldToScreenPoint(WorldPoint);
        rect.Culled = p.Z <= camera.NearClip;
        if (rect.Culled) return;
        var point = new Vector2(p.X, p.Y) / canvasScale + ScreenOffset;
        var size = rect.SizeDelta;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = point - parent.Min - size * rect.Pivot;
        rect.OffsetMax = rect.OffsetMin + size;
        if (ScaleWithDistance)
        {
            float s = Math.Clamp(ReferenceDistance / p.Z, MinScale, MaxScale);
            Transform.LocalScale = new Vector3(s, s, 1);
        }
    }
}
