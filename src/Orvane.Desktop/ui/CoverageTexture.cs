using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One-channel textures sampled as white with their channel as alpha: a font atlas at one byte a
/// pixel draws exactly as the library's two-byte white-and-alpha one. The library sets a texture's
/// channel mapping only when it creates it, so the mapping is set here through the GL call itself.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static bool _looked;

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
    /// alpha. Where the GL call cannot be found, the image is widened to the library's white-and-alpha
    /// format instead: the same look at twice the memory.
    /// </summary>
    public static Texture2D Upload(Image coverage)
    {
        var setSwizzle = TexParameteriv();
        if (setSwizzle == null)
        {
            var wide = Raylib.ImageCopy(coverage);
            Raylib.ImageFormat(ref wide, PixelFormat.UncompressedGrayAlpha);
            var grayAlpha = (byte*)wide.Data;
            for (int i = 0; i < wide.Width * wide.Height; i++) (grayAlpha[2 * i], grayAlpha[2 * i + 1]) = ((byte)255, grayAlpha[2 * i]);
            var fallback = Raylib.LoadTextureFromImage(wide);
            Raylib.UnloadImage(wide);
            return fallback;
        }
        var texture = Raylib.LoadTextureFromImage(coverage);
        int* mapping = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        setSwizzle(GlTexture2D, GlTextureSwizzleRgba, mapping);
        Rlgl.DisableTexture();
        return texture;
    }

    private static delegate* unmanaged<int, int, int*, void> TexParameteriv()
    {
        if (_looked) return _texParameteriv;
        _looked = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteriv", out var address))
            _texParameteriv = (delegate* unmanaged<int, int, int*, void>)address;
        else
            Orvane.Platform.Diagnostics.Log.Warning($"glTexParameteriv not found in {library}: font atlases are kept at two bytes a pixel");
        return _texParameteriv;
    }
}
