using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>One mesh to draw this frame: its world matrix, shape and surface.</summary>
public struct DrawItem
{
    public Matrix4x4 World;
    public PrimitiveShape Shape;
    public Color Color;
    public float Emission;
}
