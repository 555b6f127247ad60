using System.Numerics;
using Orvane.Platform.Render;

namespace Orvane.Platform.Ui.Pictures;

/// <summary>
/// A small anti-aliased painter into an RGBA picture (pixels, y down, pixel centres at +0.5):
/// shapes are filled or outlined with coverage from their distance to the edge, blended over what
/// is there.
/// </summary>
public sealed class Raster
{
    // Premultiplied colour, four floats a pixel.
    private readonly float[] _px;

    public int Width { get; }
    public int Height { get; }

    public Raster(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _px = new float[Width * Height * 4];
    }

    public Raster Fill(Shape shape, Paint paint) => Draw(shape, paint, outline: 0);

    /// <summary>Draws the shape's edge as a line <paramref name="width"/> pixels thick.</summary>
    public Raster Stroke(Shape shape, float width, Paint paint) => Draw(shape, paint, outline: Math.Max(0.5f, width));

    /// <summary>Removes what lies under the shape (for holes and cut-outs).</summary>
    public Raster Erase(Shape shape)
    {
        ForCoverage(shape, 0, (i, coverage, _) =>
        {
            float keep = 1 - coverage;
            for (int k = 0; k < 4; k++) _px[i + k] *= keep;
        });
        return this;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    public Texture ToTexture(string name = "")
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            int o = i * 4;
            float a = _px[o + 3];
            float inv = a > 0 ? 1 / a : 0;
            bytes[o] = ToByte(_px[o] * inv);
            bytes[o + 1] = ToByte(_px[o + 1] * inv);
            bytes[o + 2] = ToByte(_px[o + 2] * inv);
            bytes[o + 3] = ToByte(a);
        }
        return new Texture(Width, Height, bytes) { Name = name };
    }

    private Raster Draw(Shape shape, Paint paint, float outline)
    {
        ForCoverage(shape, outline, (i, coverage, p) =>
        {
            var c = paint.At(p);
            float a = c.A * coverage;
            float keep = 1 - a;
            _px[i] = c.R * a + _px[i] * keep;
            _px[i + 1] = c.G * a + _px[i + 1] * keep;
            _px[i + 2] = c.B * a + _px[i + 2] * keep;
            _px[i + 3] = a + _px[i + 3] * keep;
        });
        return this;
    }

    private void ForCoverage(Shape shape, float outline, Action<int, float, Vector2> blend)
    {
        var (min, max) = shape.Bounds;
        float margin = 1.5f + outline;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - margin)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + margin));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y - margin)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + margin));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape.Distance(p);
                if (outline > 0) d = MathF.Abs(d) - outline / 2;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0) blend((y * Width + x) * 4, coverage, p);
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
