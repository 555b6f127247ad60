using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>One debug shape: a line from A to B, or a sphere or box at A (radius in B.X, size in B).</summary>
public struct GizmoCommand
{
    public GizmoKind Kind;
    public Vector3 A;
    public Vector3 B;
    public Color Color;
}
