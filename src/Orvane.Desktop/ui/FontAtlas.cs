using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One TTF rasterised at one pixel size: its glyphs and their atlas picture, made without the window
/// and so on any thread. <see cref="Upload"/> makes it a drawable font on the window's thread; an
/// atlas that is never uploaded is given back with <see cref="Dispose"/>. Text is measured with
/// <see cref="FontGlyphs"/>, not with an atlas. The steps, padding and
/// packing are the library's own font loader's, so the font is the same as one it loads.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // The library's padding around each glyph of a TTF atlas.
    public const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;

    public int Size { get; }

    /// <summary>True once the atlas became a drawable font.</summary>
    public bool Uploaded { get; private set; }

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        Size = size;
        _count = count;
    }

    /// <summary>Rasterises the file's glyphs at a size; null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        var glyphs = FontGlyphs.Load(file, size, codepoints);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Text is drawn from the atlas: each glyph's own picture is needed no more.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image.Data = null;
        }
        // The library makes the atlas a power of two high, often a third to a half of it empty below
        // the last row of glyphs: that part is cut off, and the glyphs' places stay as they are.
        int used = 0;
        for (int i = 0; i < codepoints.Length; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + GlyphPadding);
        if (used < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        // The library's atlas is white with the glyphs in its alpha: the alpha alone is kept.
        atlas = CoverageTexture.FromGrayAlpha(atlas);
        return new FontAtlas(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>
    /// The drawable font (needs the window). It owns the glyphs from then on and is freed with the
    /// library's font unloading; the atlas can be uploaded once.
    /// </summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("the atlas was already uploaded or given back");
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Recs = _recs,
            Glyphs = _glyphs,
            Texture = CoverageTexture.Upload(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        Forget();
        Uploaded = true;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        Forget();
    }

    private void Forget()
    {
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
