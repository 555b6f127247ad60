using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>What a shape is filled with: one colour, or a linear gradient between two points (pixels).</summary>
public readonly record struct Paint(Color From, Color To, Vector2 Start, Vector2 End)
{
    public static Paint Solid(Color c) => new(c, c, Vector2.Zero, Vector2.Zero);

    public static Paint Linear(Color from, Color to, Vector2 start, Vector2 end) => new(from, to, start, end);

    public static implicit operator Paint(Color c) => Solid(c);

    public Color At(Vector2 p)
    {
        var axis = End - Start;
        float len2 = axis.LengthSquared();
        if (len2 < 1e-9f) return From;
        return Color.Lerp(From, To, Vector2.Dot(p - Start, axis) / len2);
    }
}
