using Orvane.Platform.Diagnostics;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// One TTF or OTF file loaded at a few pixel sizes with the characters asked of it so far. Asking for
/// a character it was not loaded with loads it again, so a face only ever holds what is drawn. What
/// it can draw at all is its file's character map (<see cref="Covers"/>), read on first question.
/// Text is measured with the largest size's glyph metrics alone (<see cref="FontGlyphs"/>, no atlas);
/// each size's atlas is made, or taken from those rasterised ahead (on another thread) for its first
/// characters, and goes to the GPU only when text is first drawn at that size. Atlases and metrics
/// made ahead are used unless a character was added before the first use.
/// </summary>
internal sealed class FontFace
{
    private readonly int[] _sizes;
    // The drawable font of each size; a texture id of 0: not drawn at yet.
    private readonly Font[] _fonts;
    private readonly HashSet<int> _codepoints;
    // Atlases made ahead for sizes not drawn yet.
    private readonly FontAtlas?[] _ahead;
    private FontGlyphs? _metrics;
    private bool _used;
    private FontCharacterMap? _map;

    public string Path { get; }

    public FontFace(string path, int[] sizes, IEnumerable<int> codepoints, FontAtlas?[]? prepared = null, FontCharacterMap? map = null,
        FontGlyphs? preparedMetrics = null)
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
        _metrics = preparedMetrics?.Size == sizes[^1] ? preparedMetrics : null;
    }

    /// <summary>Loaded with <paramref name="codepoint"/>: the next draw has it.</summary>
    public bool Holds(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The characters the face is loaded with, in ascending order as it loads them.</summary>
    internal int[] Codepoints => _codepoints.Order().ToArray();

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
    internal int UploadedSizes => _fonts.Count(f => f.Texture.Id != 0);

    /// <summary>Makes sure the next draw has <paramref name="codepoint"/>.</summary>
    public void Add(int codepoint)
    {
        if (!_codepoints.Add(codepoint)) return;
        // What was loaded or made ahead lacks it: the face loads its file again when next used.
        Unload();
    }

    /// <summary>The size best suited to draw at <paramref name="pixelSize"/>, its atlas uploaded.</summary>
    public Font For(float pixelSize)
    {
        _used = true;
        int i = 0;
        while (i < _sizes.Length - 1 && _sizes[i] < pixelSize * 0.9f) i++;
        Load(i);
        return _fonts[i];
    }

    /// <summary>
    /// Uploads one size made ahead and not drawn yet, so that its atlas leaves memory; false when
    /// none waits. A face not used yet is left as it is.
    /// </summary>
    public bool UploadNext()
    {
        if (!_used) return false;
        int i = Array.FindIndex(_ahead, a => a != null);
        if (i < 0) return false;
        Load(i);
        return true;
    }

    private void Load(int i)
    {
        if (_fonts[i].Texture.Id != 0) return;
        if (_ahead[i] is { } atlas)
        {
            _fonts[i] = atlas.Upload();
            _ahead[i] = null;
        }
        else
        {
            var codepoints = Codepoints;
            _fonts[i] = Raylib.LoadFontEx(Path, _sizes[i], codepoints, codepoints.Length);
        }
        Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// The largest size's glyph metrics, which measure best. For measuring only: it has no atlas,
    /// draw with <see cref="For"/>.
    /// </summary>
    public Font Largest
    {
        get
        {
            _used = true;
            if (_metrics == null)
            {
                _metrics = ReadMetrics();
                if (_metrics == null) return Raylib.GetFontDefault();
            }
            return _metrics.Measuring(MeasuringOnly);
        }
    }

    private FontGlyphs? ReadMetrics()
    {
        try
        {
            var metrics = FontGlyphs.Read(File.ReadAllBytes(Path), _sizes[^1], Codepoints);
            if (metrics == null) Log.Warning($"the font {Path} cannot be read; its text is measured with the built-in font");
            return metrics;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the font {Path}: {e.Message}; its text is measured with the built-in font");
            return null;
        }
    }

    /// <summary>
    /// The texture of a font that only measures: the library measures only fonts whose texture id is
    /// not 0 and reads nothing else of it, and such a font is never drawn, so no GPU texture stands
    /// behind it. Text is then measured on any thread, before the window is open too.
    /// </summary>
    private static readonly Texture2D MeasuringOnly = new() { Id = uint.MaxValue, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Gives back the face's atlases and metrics, on the GPU or not; it loads them again when next used.</summary>
    public void Release() => Unload();

    private void Unload()
    {
        // Text already queued with the old atlases is drawn before they go.
        if (_fonts.Any(f => f.Texture.Id != 0)) Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].Texture.Id != 0) Raylib.UnloadFont(_fonts[i]);
            _fonts[i] = default;
            _ahead[i]?.Dispose();
            _ahead[i] = null;
        }
        _metrics?.Dispose();
        _metrics = null;
    }
}
