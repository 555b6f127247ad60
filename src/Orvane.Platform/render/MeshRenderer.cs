using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Render;

/// <summary>
/// Draws a primitive mesh with the object's transform and its own material.
/// <see cref="IsVisible"/> tells whether any camera saw it in the last drawn frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public Material Material = new();
    /// <summary>Draws a soft round shadow on the ground under the object.</summary>
    public bool BlobShadow;

    /// <summary>Set by the renderer after each drawn frame.</summary>
    public bool IsVisible { get; set; } = true;

    protected override void OnCreate() => Engine.Service<RenderSystem>().Register(this);
    protected override void OnDestroyed() => Engine.Service<RenderSystem>().Unregister(this);

    /// <summary>A sphere around the mesh in world space.</summary>
    public void GetWorldBounds(out Vector3 center, out float radius)
    {
        var m = Transform.LocalToWorld;
        center = m.Translation;
        // The longest scaled axis bounds any stretch or rotation of the unit mesh.
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        radius = LocalRadius(Shape) * MathF.Max(sx, MathF.Max(sy, sz));
    }

    /// <summary>Half the height of the unit mesh.</summary>
    internal static float HalfHeight(PrimitiveShape shape) => shape == PrimitiveShape.Plane ? 0f : 0.5f;

    private static float LocalRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 0.5f,
        PrimitiveShape.BevelCube => 0.7348f, // a corner of the cut: (0.5, 0.38, 0.38)
        _ => 0.7072f, // cylinder and plane
    };
}
