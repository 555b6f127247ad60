using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Desktop.Render;

/// <summary>
/// Which tessellation a round shape is drawn with: the coarse one while it covers few pixels, where
/// its facets stay under a pixel, and the full one close up. A software driver's cost grows with
/// triangles, and most of a house's round parts are small on screen.
/// </summary>
public readonly struct ShapeDetail
{
    /// <summary>Projected radius, in pixels, under which round shapes are drawn coarse.</summary>
    public const float CoarseBelowPixels = 32f;

    private readonly Vector3 _eye;
    private readonly float _pixelsPerUnit;
    private readonly bool _orthographic;

    /// <summary>For a view (row-vector matrices) drawn into a target <paramref name="heightPixels"/> high.</summary>
    public ShapeDetail(Matrix4x4 projection, Vector3 eye, int heightPixels)
    {
        _eye = eye;
        // Pixels per world unit: at unit distance for a perspective projection, anywhere for an orthographic one.
        _pixelsPerUnit = MathF.Abs(projection.M22) * heightPixels / 2f;
        _orthographic = projection.M44 != 0;
    }

    /// <summary>True when <paramref name="shape"/>, placed by <paramref name="world"/>, is drawn with its coarse mesh.</summary>
    public bool IsCoarse(PrimitiveShape shape, in Matrix4x4 world)
    {
        if (_pixelsPerUnit <= 0 || !PrimitiveMeshBuilder.IsRound(shape)) return false;
        // The unit shapes have a radius of one half; the largest axis scale bounds the placed one.
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        float radius = 0.5f * scale * _pixelsPerUnit;
        if (!_orthographic)
        {
            float distance = Vector3.Distance(world.Translation, _eye);
            // At or behind the eye: drawn as it comes, in full.
            if (distance <= 1e-4f) return false;
            radius /= distance;
        }
        return radius < CoarseBelowPixels;
    }
}
