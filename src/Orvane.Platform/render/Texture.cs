namespace Orvane.Platform.Render;

/// <summary>An RGBA8 picture in memory, row 0 at the top. The window uploads it when it first draws it.</summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }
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
