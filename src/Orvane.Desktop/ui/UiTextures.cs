using Orvane.Platform.Diagnostics;
using Raylib_cs;
using PlatformTexture = Orvane.Platform.Render.Texture;

namespace Orvane.Desktop.Ui;

/// <summary>
/// GPU copies of the platform's textures, uploaded on first use. Nothing reads or changes the
/// interface's pictures after that, so each picture's own pixels are let go once uploaded.
/// </summary>
internal sealed unsafe class UiTextures
{
    private readonly Dictionary<PlatformTexture, (Texture2D Gpu, int Version)> _uploaded = new();

    public Texture2D Get(PlatformTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version || !texture.HasPixels) return entry.Gpu;
            // Changed pixels are uploaded anew, with their mipmaps.
            Raylib.UnloadTexture(entry.Gpu);
        }
        if (!texture.HasPixels)
        {
            // Let go with a window that is gone (Forget): the picture cannot be uploaded again.
            Log.Error($"the picture {texture.Name} has no pixels to upload; it is left out");
            var blank = Raylib.GenImageColor(1, 1, Color.Blank);
            var empty = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            _uploaded[texture] = (empty, texture.Version);
            return empty;
        }
        var gpu = Upload(texture);
        _uploaded[texture] = (gpu, texture.Version);
        texture.ReleasePixels();
        return gpu;
    }

    /// <summary>Drops every entry without unloading: for when the window's context is already gone.</summary>
    public void Forget() => _uploaded.Clear();

    private static Texture2D Upload(PlatformTexture texture)
    {
        Image mipmapped;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            mipmapped = Raylib.ImageCopy(image);
        }
        // The mipmaps are made here, not by the driver: a software driver compiles a shader for
        // that on first use, which costs far more than these small pictures.
        Raylib.ImageMipmaps(ref mipmapped);
        var gpu = Raylib.LoadTextureFromImage(mipmapped);
        Raylib.UnloadImage(mipmapped);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }
}
