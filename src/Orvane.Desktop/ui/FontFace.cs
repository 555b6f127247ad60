using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One TTF file loaded at a few pixel sizes with the characters asked of it so far. Asking for a
/// character it was not loaded with loads it again, so a face only ever holds what is drawn.
/// Atlases rasterised ahead (on another thread) for its first characters are uploaded instead of
/// loading the file again, unless a character was added before the first draw.
/// </summary>
internal sealed class FontFace
{
    private readonly int[] _sizes;
    private readonly Font[] _fonts;
    private readonly HashSet<int> _codepoints;
    private FontAtlas?[]? _prepared;
    private bool _loaded;

    public string Path { get; }

    public FontFace(string path, int[] sizes, IEnumerable<int> codepoints, FontAtlas?[]? prepared = null)
    {
        Path = path;
        _sizes = sizes;
        _fonts = new Font[sizes.Length];
        _codepoints = new HashSet<int>(codepoints);
        _prepared = prepared is { } p && p.Length == sizes.Length ? p : null;
    }

    public bool Holds(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Makes sure the next draw has <paramref name="codepoint"/>.</summary>
    public void Add(int codepoint)
    {
        if (!_codepoints.Add(codepoint)) return;
        DropPrepared();
        if (_loaded) Unload();
    }

    /// <summary>The loaded size best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font For(float pixelSize)
    {
        Load();
        for (int i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= pixelSize * 0.9f) return _fonts[i];
        return _fonts[^1];
    }

    /// <summary>The largest size, which measures best.</summary>
    public Font Largest
    {
        get
        {
            Load();
            return _fonts[^1];
        }
    }

    private void Load()
    {
        if (_loaded) return;
        int[]? codepoints = null;
        for (int i = 0; i < _sizes.Length; i++)
        {
            if (_prepared?[i] is { } atlas && atlas.Size == _sizes[i])
            {
                _fonts[i] = atlas.Upload();
            }
            else
            {
                codepoints ??= _codepoints.Order().ToArray();
                _fonts[i] = Raylib.LoadFontEx(Path, _sizes[i], codepoints, codepoints.Length);
            }
            Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
        DropPrepared();
        _loaded = true;
    }

    private void DropPrepared()
    {
        if (_prepared == null) return;
        foreach (var atlas in _prepared) atlas?.Dispose();
        _prepared = null;
    }

    private void Unload()
    {
        // Text already queued with the old atlas is drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        foreach (var font in _fonts) Raylib.UnloadFont(font);
        _loaded = false;
    }
}
