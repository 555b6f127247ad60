using Orvane.Platform.Diagnostics;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One TTF or OTF file loaded at a few pixel sizes with the characters asked of it so far. Asking for
/// a character it was not loaded with loads it again, so a face only ever holds what is drawn. What
/// it can draw at all is its file's character map (<see cref="Covers"/>), read on first question.
/// Atlases rasterised ahead (on another thread) for its first characters are used instead of
/// loading the file again, unless a character was added before the first use; each goes to the GPU
/// only when text is first drawn at its size, and measures text until then.
/// </summary>
internal sealed class FontFace
{
    private readonly int[] _sizes;
    private readonly Font[] _fonts;
    private readonly HashSet<int> _codepoints;
    // Atlases made ahead for sizes not drawn yet: once loaded, their fonts in _fonts measure but cannot draw.
    private readonly FontAtlas?[] _ahead;
    private Texture2D _standIn;
    private bool _loaded;
    private FontCharacterMap? _map;

    public string Path { get; }

    public FontFace(string path, int[] sizes, IEnumerable<int> codepoints, FontAtlas?[]? prepared = null, FontCharacterMap? map = null)
    {
        Path = path;
        _map = map;
        _sizes = sizes;
        _fonts = new Font[sizes.Length];
        _codepoints = new HashSet<int>(codepoints);
        _ahead = new FontAtlas?[sizes.Length];
        if (prepared != null && prepared.Length == sizes.Length)
            for (int i = 0; i < sizes.Length; i++)
                _ahead[i] = prepared[i]?.Size == sizes[i] ? prepared[i] : null;
    }

    /// <summary>Loaded with <paramref name="codepoint"/>: the next draw has it.</summary>
    public bool Holds(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The file has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => Characters.Has(codepoint);

    /// <summary>The file's character map; a file that cannot be read has none, with a log line.</summary>
    public FontCharacterMap Characters
    {
        get
        {
            if (_map != null) return _map;
            _map = FontCharacterMap.Read(Path, out var error);
            if (error != null) Log.Warning($"the font {Path} has no readable character map ({error}); it draws nothing");
            return _map;
        }
    }

    /// <summary>Sizes whose atlas is on the GPU, for tests.</summary>
    internal int UploadedSizes => _loaded ? _ahead.Count(a => a == null) : 0;

    /// <summary>Makes sure the next draw has <paramref name="codepoint"/>.</summary>
    public void Add(int codepoint)
    {
        if (!_codepoints.Add(codepoint)) return;
        // The atlases made ahead lack it: loaded or not, the face loads its file again.
        if (_loaded) Unload();
        else DropAhead();
    }

    /// <summary>The loaded size best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font For(float pixelSize)
    {
        Load();
        int i = 0;
        while (i < _sizes.Length - 1 && _sizes[i] < pixelSize * 0.9f) i++;
        Upload(i);
        return _fonts[i];
    }

    /// <summary>
    /// Uploads one size not drawn yet, so that its atlas leaves memory; false when none waits.
    /// A face not used yet is left as it is.
    /// </summary>
    public bool UploadNext()
    {
        if (!_loaded) return false;
        int i = Array.FindIndex(_ahead, a => a != null);
        if (i < 0) return false;
        Upload(i);
        return true;
    }

    private void Upload(int i)
    {
        if (_ahead[i] is not { } atlas) return;
        _fonts[i] = atlas.Upload();
        Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        _ahead[i] = null;
    }

    /// <summary>The largest size, which measures best. For measuring only: draw with <see cref="For"/>.</summary>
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
            if (_ahead[i] is { } atlas)
            {
                if (_standIn.Id == 0) _standIn = StandInTexture();
                _fonts[i] = atlas.Metrics(_standIn);
                continue;
            }
            codepoints ??= _codepoints.Order().ToArray();
            _fonts[i] = Raylib.LoadFontEx(Path, _sizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
        _loaded = true;
    }

    private static Texture2D StandInTexture()
    {
        var pixel = Raylib.GenImageColor(1, 1, Color.White);
        var texture = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        return texture;
    }

    private void DropAhead()
    {
        for (int i = 0; i < _ahead.Length; i++)
        {
            _ahead[i]?.Dispose();
            _ahead[i] = null;
        }
    }

    private void Unload()
    {
        // Text already queued with the old atlas is drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        // A size never drawn owns no texture: its atlas gives its glyphs back.
        for (int i = 0; i < _fonts.Length; i++)
            if (_ahead[i] == null) Raylib.UnloadFont(_fonts[i]);
        DropAhead();
        _loaded = false;
    }
}
