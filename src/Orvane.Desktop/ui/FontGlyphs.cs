using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One font file's glyph metrics at one pixel size, without an atlas: made without the window, on any
/// thread. The glyphs are the library's loader's own and each box is as wide and tall as its glyph's
/// picture, as in the loader's atlas, so text measures exactly as with the font the loader makes;
/// the glyph pictures themselves are let go at once.
/// </summary>
internal sealed unsafe class FontGlyphs : IDisposable
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;

    public int Size { get; }

    private FontGlyphs(GlyphInfo* glyphs, Rectangle* recs, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        Size = size;
        _count = count;
    }

    /// <summary>The file's glyph metrics at a size; null when the file cannot be read as a font.</summary>
    public static FontGlyphs? Read(byte[] file, int size, int[] codepoints)
    {
        var glyphs = Load(file, size, codepoints);
        if (glyphs == null) return null;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        for (int i = 0; i < codepoints.Length; i++)
        {
            recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image.Data = null;
        }
        return new FontGlyphs(glyphs, recs, size, codepoints.Length);
    }

    /// <summary>The loader's glyphs of the file at a size, pictures included; null when it is no font.</summary>
    internal static GlyphInfo* Load(byte[] file, int size, int[] codepoints)
    {
        if (file.Length == 0 || codepoints.Length == 0) return null;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>
    /// A font that measures text but cannot draw it, with <paramref name="standIn"/> as its texture
    /// (the library measures only fonts that have one). It is valid until <see cref="Dispose"/>.
    /// </summary>
    public Font Measuring(Texture2D standIn)
    {
        if (_glyphs == null) throw new InvalidOperationException("the glyphs were already given back");
        return new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = FontAtlas.GlyphPadding,
            Recs = _recs,
            Glyphs = _glyphs,
            Texture = standIn,
        };
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}
