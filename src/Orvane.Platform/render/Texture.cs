namespace Orvane.Platform.Render;

/// <summary>An RGBA8 picture in memory, row 0 at the top. The window uploads it when it first draws it.</summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The size its sprites' rectangles and borders are measured in: Width x Height, or the size it
    /// was drawn at for a picture kept smaller (<see cref="Shrunk"/>).
    /// </summary>
    public int UnitWidth { get; private init; }
    public int UnitHeight { get; private init; }
    private byte[]? _pixels;

    /// <summary>RGBA bytes, Width * Height * 4; gone once <see cref="ReleasePixels"/> let them go.</summary>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException($"the pixels of the picture {Name} were let go after their upload");

    /// <summary>False once the pixels were let go.</summary>
    public bool HasPixels => _pixels != null;
    /// <summary>Bumped when pixels change, so that the window uploads them again.</summary>
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public Texture(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        UnitWidth = width;
        UnitHeight = height;
    }

    /// <summary>
    /// A copy <paramref name="scale"/> times the size (a pixel at least each way), each pixel the
    /// average of the area it covers, measured in the same units as this one; this picture itself
    /// when that would not make it smaller. Colours are averaged weighted by their alpha, so a
    /// transparent pixel's colour does not tint its neighbours.
    /// </summary>
    public Texture Shrunk(float scale)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(Height * scale));
        if (w >= Width && h >= Height) return this;
        w = Math.Min(w, Width);
        h = Math.Min(h, Height);
        var source = Pixels;
        var shrunk = new byte[w * h * 4];
        double fx = (double)Width / w, fy = (double)Height / h;
        for (int y = 0; y < h; y++)
        {
            double top = y * fy, bottom = (y + 1) * fy;
            for (int x = 0; x < w; x++)
            {
                double left = x * fx, right = (x + 1) * fx;
                double r = 0, g = 0, b = 0, a = 0;
                for (int sy = (int)top; sy < Math.Min(Height, (int)Math.Ceiling(bottom)); sy++)
                {
                    double wy = Math.Min(bottom, sy + 1) - Math.Max(top, sy);
                    for (int sx = (int)left; sx < Math.Min(Width, (int)Math.Ceiling(right)); sx++)
                    {
                        int i = (sy * Width + sx) * 4;
                        double weight = wy * (Math.Min(right, sx + 1) - Math.Max(left, sx));
                        double alpha = weight * source[i + 3];
                        r += alpha * source[i];
                        g += alpha * source[i + 1];
                        b += alpha * source[i + 2];
                        a += alpha;
                    }
                }
                int o = (y * w + x) * 4;
                if (a > 0)
                {
                    shrunk[o] = (byte)Math.Round(r / a);
                    shrunk[o + 1] = (byte)Math.Round(g / a);
                    shrunk[o + 2] = (byte)Math.Round(b / a);
                }
                shrunk[o + 3] = (byte)Math.Round(a / (fx * fy));
            }
        }
        return new Texture(w, h, shrunk) { Name = Name, UnitWidth = UnitWidth, UnitHeight = UnitHeight };
    }

    /// <summary>
    /// Lets go of the pixels, for the window once it holds its own copy of a picture nothing reads
    /// or changes again: the memory then goes back to the heap.
    /// </summary>
    public void ReleasePixels() => _pixels = null;

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }
}
