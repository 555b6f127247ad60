using System.Numerics;

namespace Orvane.Platform.Render;

/// <summary>
/// A region of a texture with a pivot (0..1 from the bottom left). <see cref="Border"/> gives the
/// edges (left, bottom, right, top, in texture pixels) that stay unstretched when drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    /// <summary>X, Y (from the top-left of the texture), width, height in pixels.</summary>
    public (int X, int Y, int Width, int Height) Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; init; }
    public string Name { get; set; } = "";

    public Sprite(Texture texture, (int X, int Y, int Width, int Height) rect, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    public Sprite(Texture texture) : this(texture, (0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)) { }
}
