using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>A soft round shadow on the ground: centre, radius and darkness (0..1).</summary>
public struct ShadowItem
{
    public Vector3 Center;
    public float Radius;
    public float Opacity;
}
