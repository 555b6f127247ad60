namespace Orvane.Platform;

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
}
