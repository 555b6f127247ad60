using Orvane.Desktop.Gl;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One-channel textures sampled as white with their channel as alpha: a font atlas at one byte a
/// pixel draws exactly as the library's two-byte white-and-alpha one. The library sets a texture's
/// channel mapping only when it creates it, so the mapping is set here through the GL call itself.
/// </summary>
internal static unsafe class CoverageTexture
{
    /// <summary>The atlas's alpha bytes as a one-channel image; the atlas is freed.</summary>
    public static Image FromGrayAlpha(Image grayAlpha)
    {
        int n = grayAlpha.Width * grayAlpha.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)Math.Max(1, n));
        var source = (byte*)grayAlpha.Data;
        for (int i = 0; i < n; i++) coverage[i] = source[2 * i + 1];
        var image = new Image { Data = coverage, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(grayAlpha);
        return image;
    }

    /// <summary>
    /// Uploads a one-channel image (on the window's thread) to draw as white with that channel as
    /// alpha. Where the GL call is missing, the image is widened to the library's white-and-alpha
    /// format instead: the same look at twice the memory.
    /// </summary>
    public static Texture2D Upload(Image coverage)
    {
        var texture = Raylib.LoadTextureFromImage(coverage);
        int* mapping = stackalloc int[] { GlCalls.One, GlCalls.One, GlCalls.One, GlCalls.Red };
        Rlgl.EnableTexture(texture.Id);
        bool mapped = GlCalls.TexParameteriv(GlCalls.Texture2D, GlCalls.TextureSwizzleRgba, mapping);
        Rlgl.DisableTexture();
        if (mapped) return texture;
        Raylib.UnloadTexture(texture);
        var wide = GrayAlphaOf(coverage);
        var fallback = Raylib.LoadTextureFromImage(wide);
        Raylib.UnloadImage(wide);
        return fallback;
    }

    /// <summary>A new white image with the one-channel image as its alpha, as the library makes font atlases.</summary>
    public static Image GrayAlphaOf(Image coverage)
    {
        var wide = Raylib.ImageCopy(coverage);
        Raylib.ImageFormat(ref wide, PixelFormat.UncompressedGrayAlpha);
        var grayAlpha = (byte*)wide.Data;
        for (int i = 0; i < wide.Width * wide.Height; i++) (grayAlpha[2 * i], grayAlpha[2 * i + 1]) = ((byte)255, grayAlpha[2 * i]);
        return wide;
    }
}
