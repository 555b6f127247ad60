using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// The interface's fonts: the regular and bold faces shipped beside the program (folder
/// <see cref="FolderName"/>), each loaded at a few pixel sizes so that text is drawn from the nearest
/// larger one and stays crisp. A character is drawn by the first face of its weight whose file has a
/// glyph for it (its character map): the Latin face, then the Chinese, Japanese and Korean one, then a
/// font fontconfig finds for it; only a character none of them has becomes a box. Without the shipped
/// files a face of fontconfig's that has Latin letters and digits serves, and without one the library's
/// own font. Also the text metrics the platform lays labels out with.
/// </summary>
internal sealed unsafe class UiFonts : IFontMetrics
{
    private static readonly int[] Sizes = { 28, 56, 112 };
    /// <summary>Drawn for a character no installed font has.</summary>
    public const int Box = 0x25A1;

    /// <summary>The folder beside the program that holds the fonts it ships.</summary>
    public const string FolderName = "Fonts";
    public const string LatinRegular = "DejaVuSans.ttf";
    public const string LatinBold = "DejaVuSans-Bold.ttf";
    public const string CjkRegular = "NotoSansCJKsc-Regular.otf";
    public const string CjkBold = "NotoSansCJKsc-Bold.otf";

    /// <summary>What the main face must draw: without them money, prices and buttons would be blank.</summary>
    private const string MustHave = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    private readonly FontFace? _regular;
    private readonly FontFace? _bold;
    // The faces tried in turn for a character of each weight, the main face first.
    private readonly FontFace[] _regularChain = Array.Empty<FontFace>();
    private readonly FontFace[] _boldChain = Array.Empty<FontFace>();
    // Fontconfig's files asked about so far, each once.
    private readonly Dictionary<string, FontFace> _fallbacks = new();
    // The face of each character and weight the main face was not loaded with; null: no font has it.
    private readonly Dictionary<(int, bool), FontFace?> _faceOf = new();
    private readonly ConditionalWeakTable<string, TextRun[]> _regularRuns = new();
    private readonly ConditionalWeakTable<string, TextRun[]> _boldRuns = new();
    // Made once: a delegate made at each draw would be garbage every frame.
    private readonly ConditionalWeakTable<string, TextRun[]>.CreateValueCallback _splitRegular, _splitBold;

    /// <summary>The main faces found and rasterised ahead, for the next <see cref="UiFonts"/> made.</summary>
    private static Task<MainFaces?>? _preparing;

    /// <summary>
    /// Starts finding the main fonts and rasterising them on a worker thread: neither needs the
    /// window, so it can run while the window opens. The next <see cref="UiFonts"/> takes the result.
    /// </summary>
    public static void PrepareInBackground() => _preparing ??= Task.Run(() => FindMainFaces(rasterise: true));

    /// <summary>The shipped fonts' folder: beside the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    public UiFonts()
    {
        _splitRegular = t => Split(t, false);
        _splitBold = t => Split(t, true);
        var faces = TakePrepared() ?? FindMainFaces(rasterise: false);
        if (faces is not { } found)
        {
            Log.Warning("No font with Latin letters and digits found (shipped or through fontconfig); using the built-in font.");
            return;
        }
        _regular = new FontFace(found.Regular, Sizes, found.RegularCodepoints, found.RegularAhead?.Atlases, found.RegularMap, found.RegularAhead?.Metrics);
        _bold = found.Bold == found.Regular
            ? _regular
            : new FontFace(found.Bold, Sizes, found.BoldCodepoints, found.BoldAhead?.Atlases, found.BoldMap, found.BoldAhead?.Metrics);
        _regularChain = Chain(_regular, CjkRegular);
        _boldChain = Chain(_bold, CjkBold);
    }

    /// <summary>The main face, then the shipped face for Chinese, Japanese and Korean of its weight.</summary>
    private static FontFace[] Chain(FontFace main, string cjk)
    {
        var path = Path.Combine(ShippedFolder, cjk);
        if (!File.Exists(path)) return new[] { main };
        // With the printable ASCII set too: the library sizes a face's atlas from its glyphs, and a
        // face of only a few wide ones gets an atlas too small for them.
        return new[] { main, new FontFace(path, Sizes, Enumerable.Range(32, 95)) };
    }

    /// <summary>The regular and bold files, their maps and characters and, when made ahead, their atlases and metrics.</summary>
    private sealed record MainFaces(
        string Regular, FontCharacterMap RegularMap, int[] RegularCodepoints, FaceAhead? RegularAhead,
        string Bold, FontCharacterMap BoldMap, int[] BoldCodepoints, FaceAhead? BoldAhead);

    /// <summary>
    /// A face's atlases by size, made ahead for all sizes but the largest, and the largest size's
    /// glyph metrics, which measure all text: that size is drawn only in large windows, so its atlas
    /// (the biggest by far) is made when text is first drawn at it.
    /// </summary>
    private sealed record FaceAhead(FontAtlas?[] Atlases, FontGlyphs? Metrics);

    private static FaceAhead Ahead(FontFile file, int[] codepoints)
    {
        var atlases = new FontAtlas?[Sizes.Length];
        for (int i = 0; i < Sizes.Length - 1; i++) atlases[i] = FontAtlas.Rasterise(file.Bytes, Sizes[i], codepoints);
        return new FaceAhead(atlases, FontGlyphs.Read(file.Bytes, Sizes[^1], codepoints));
    }

    private static MainFaces? TakePrepared()
    {
        var preparing = Interlocked.Exchange(ref _preparing, null);
        if (preparing == null) return null;
        try
        {
            return preparing.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // The fonts are then found and loaded here, as without preparing.
            Log.Warning($"fonts could not be prepared ahead: {e.Message}");
            return null;
        }
    }

    private static MainFaces? FindMainFaces(bool rasterise)
    {
        var regular = MainFile(LatinRegular, "sans-serif");
        if (regular == null) return null;
        var bold = MainFile(LatinBold, "sans-serif:bold") ?? regular;
        Log.Info($"interface fonts: {regular.Path} and {bold.Path}");
        var regularCodepoints = Codepoints(regular.Map);
        var boldCodepoints = bold == regular ? regularCodepoints : Codepoints(bold.Map);
        if (!rasterise)
            return new MainFaces(regular.Path, regular.Map, regularCodepoints, null, bold.Path, bold.Map, boldCodepoints, null);
        // One after the other on this one worker: the window opening beside it is slowed by every
        // busy core, and this is done well before the window is.
        var regularAhead = Ahead(regular, regularCodepoints);
        return bold == regular
            ? new MainFaces(regular.Path, regular.Map, regularCodepoints, regularAhead, regular.Path, regular.Map, regularCodepoints, null)
            : new MainFaces(regular.Path, regular.Map, regularCodepoints, regularAhead, bold.Path, bold.Map, boldCodepoints, Ahead(bold, boldCodepoints));
    }

    /// <summary>A font file read whole, with its character map.</summary>
    private sealed record FontFile(string Path, byte[] Bytes, FontCharacterMap Map);

    /// <summary>
    /// The shipped file, else the first of fontconfig's answers for <paramref name="pattern"/> that
    /// can draw Latin letters and digits: on a Chinese or Japanese system its first answer may be a
    /// font that has none.
    /// </summary>
    private static FontFile? MainFile(string shipped, string pattern)
    {
        var path = Path.Combine(ShippedFolder, shipped);
        if (File.Exists(path))
        {
            if (ReadFont(path) is { } file) return file;
        }
        else Log.Warning($"the shipped font {path} is missing; asking fontconfig");
        foreach (var candidate in FontConfigFiles("fc-match", "-s", "-f", "%{file}\n", pattern))
            if (ReadFont(candidate) is { } file) return file;
        return null;
    }

    /// <summary>The file with its map, or null (with a log line) when it cannot be read or lacks a character of <see cref="MustHave"/>.</summary>
    private static FontFile? ReadFont(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var map = FontCharacterMap.Parse(bytes, out var error);
            if (error != null)
            {
                Log.Warning($"the font {path} cannot be read ({error})");
                return null;
            }
            int missing = MustHave.Count(c => !map.Has(c));
            if (missing > 0)
            {
                Log.Info($"the font {path} lacks {missing} Latin letters or digits; not used for the interface");
                return null;
            }
            return new FontFile(path, bytes, map);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read the font {path}: {e.Message}");
            return null;
        }
    }

    private bool BuiltIn => _regular == null;

    // The library's own font, which it loads with the window (asked for each time: before that it is empty).
    private static Font LibraryFont => Raylib.GetFontDefault();

    /// <summary>
    /// Some text was measured as nothing with a font that needs the window (the library's own)
    /// before the window had loaded it: what was laid out with these metrics is wrong.
    /// </summary>
    public bool MeasuredBlind { get; private set; }

    /// <summary>Gives back every face's atlases and metrics (the fonts are not used after).</summary>
    public void Release()
    {
        foreach (var face in _regularChain.Concat(_boldChain).Concat(_fallbacks.Values).Distinct()) face.Release();
    }

    /// <summary>Uploads one font size not drawn yet (a few frames after the first); false once none waits.</summary>
    public bool UploadNext() => !BuiltIn && (_regular!.UploadNext() || _bold!.UploadNext());

    /// <summary>The loaded main font best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font FontFor(float pixelSize, bool bold) => BuiltIn ? LibraryFont : (bold ? _bold! : _regular!).For(pixelSize);

    /// <summary>The file that draws <paramref name="codepoint"/>, or null when it becomes a box.</summary>
    public string? FileFor(int codepoint, bool bold = false)
    {
        if (BuiltIn) return null;
        var main = Main(bold);
        if (main.Holds(codepoint)) return main.Path;
        return FaceOf(codepoint, bold)?.Path;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty) return 0;
        if (BuiltIn) return Measure(LibraryFont, text, size, builtIn: true);
        float width = 0;
        int start = 0;
        FontFace? current = null;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            var face = RunFace(rune.Value, bold, out _);
            if (i > start && face != current)
            {
                width += Measure((current ?? Main(bold)).Largest, text[start..i], size);
                start = i;
            }
            current = face;
            i += used;
        }
        return width + Measure((current ?? Main(bold)).Largest, text[start..], size);
    }

    public float LineHeight(float size) => size * 1.17f;

    /// <summary>Letter spacing for a size; the built-in font needs a little.</summary>
    public float Spacing(float pixelSize) => BuiltIn ? pixelSize / 10f : 0f;

    /// <summary>Draws one line; its runs and their UTF-8 bytes are made once per string and weight.</summary>
    public void DrawLine(string text, System.Numerics.Vector2 position, float pixelSize, bool bold, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        var runs = bold ? _boldRuns.GetValue(text, _splitBold) : _regularRuns.GetValue(text, _splitRegular);
        float spacing = Spacing(pixelSize);
        if (runs.Length == 1)
        {
            fixed (byte* p = runs[0].Utf8)
                Raylib.DrawTextEx(FontOf(runs[0], pixelSize, bold), (sbyte*)p, position, pixelSize, spacing, color);
            return;
        }
        foreach (var run in runs)
        {
            var font = FontOf(run, pixelSize, bold);
            fixed (byte* p = run.Utf8)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, position, pixelSize, spacing, color);
                position.X += Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, spacing).X + spacing;
            }
        }
    }

    private Font FontOf(TextRun run, float pixelSize, bool bold) =>
        BuiltIn ? LibraryFont : (run.Face ?? Main(bold)).For(pixelSize);

    private FontFace Main(bool bold) => bold ? _bold! : _regular!;

    /// <summary>The face that measures and draws <paramref name="codepoint"/>, the main one for a box (tests).</summary>
    internal FontFace FaceFor(int codepoint, bool bold) => RunFace(codepoint, bold, out _) ?? Main(bold);

    /// <summary>The line cut where the face changes; characters no font has are boxes of the main font.</summary>
    private TextRun[] Split(string text, bool bold)
    {
        if (BuiltIn) return new[] { new TextRun(null, Utf8(text)) };
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        FontFace? current = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var face = RunFace(rune.Value, bold, out bool box);
            if (sb.Length > 0 && face != current)
            {
                runs.Add(new TextRun(current, Utf8(sb.ToString())));
                sb.Clear();
            }
            current = face;
            if (box) sb.Append((char)Box);
            else sb.Append(rune.ToString());
        }
        runs.Add(new TextRun(current, Utf8(sb.ToString())));
        return runs.ToArray();
    }

    /// <summary>The face of a character in a run: null for the main font (a box included).</summary>
    private FontFace? RunFace(int codepoint, bool bold, out bool box)
    {
        box = false;
        var main = Main(bold);
        if (codepoint < 32 || main.Holds(codepoint)) return null;
        var face = FaceOf(codepoint, bold);
        if (face == null)
        {
            box = true;
            return null;
        }
        return face == main ? null : face;
    }

    /// <summary>
    /// Finds, once per character and weight, the first face whose file has a glyph for it: the
    /// weight's own faces in turn, then a file fontconfig lists for it. The face is then loaded with it.
    /// </summary>
    private FontFace? FaceOf(int codepoint, bool bold)
    {
        if (_faceOf.TryGetValue((codepoint, bold), out var known)) return known;
        var face = Array.Find(bold ? _boldChain : _regularChain, f => f.Covers(codepoint)) ?? FallbackWith(codepoint, bold);
        if (face == null)
            Log.Info($"No font has U+{codepoint:X4}; it is drawn as a box.");
        else
            face.Add(codepoint);
        _faceOf[(codepoint, bold)] = face;
        return face;
    }

    /// <summary>The first of fontconfig's files for a character whose own map has it.</summary>
    private FontFace? FallbackWith(int codepoint, bool bold)
    {
        foreach (var file in FilesWith(codepoint, bold))
        {
            bool fresh = !_fallbacks.TryGetValue(file, out var face);
            if (fresh) _fallbacks[file] = face = new FontFace(file, Sizes, Enumerable.Range(32, 95));
            if (!face!.Covers(codepoint)) continue;
            if (fresh) Log.Info("Fallback font " + file);
            return face;
        }
        return null;
    }

    private float Measure(Font font, ReadOnlySpan<char> text, float size, bool builtIn = false)
    {
        if (font.Texture.Id == 0) MeasuredBlind = true;
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = max <= 1024 ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        float reference = Math.Max(1, font.BaseSize);
        fixed (byte* p = buffer)
            return Raylib.MeasureTextEx(font, (sbyte*)p, reference, builtIn ? reference / 10f : 0f).X * size / reference;
    }

    private static byte[] Utf8(string s)
    {
        var b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, b);
        return b;
    }

    /// <summary>The characters a main face is loaded with, in ascending order as a face loads them.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, Box });
        return list.ToArray();
    }

    /// <summary>Those of <see cref="Codepoints()"/> the file has a glyph for.</summary>
    internal static int[] Codepoints(FontCharacterMap map) => Codepoints().Where(map.Has).ToArray();

    /// <summary>The shipped file of that name, or null when it is missing.</summary>
    internal static string? ShippedFile(string name)
    {
        var path = Path.Combine(ShippedFolder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Font files fontconfig lists as having the character, a sans face of the weight before others.
    /// Collections (.ttc) are passed over, as the loader takes one font a file and a collection comes
    /// out as the library's own font; so are colour emoji fonts, whose glyphs are bitmaps.
    /// </summary>
    private static IEnumerable<string> FilesWith(int codepoint, bool bold) =>
        FontConfigFiles("fc-list", "-f", "%{file}\n", $":charset={codepoint:x}")
            .Order(StringComparer.Ordinal)
            .OrderBy(f => Plainness(f, bold));

    /// <summary>Lower for the upright sans face of a family in the weight asked for, which suits the interface best.</summary>
    private static int Plainness(string file, bool bold)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        int score = name.Contains("Sans", StringComparison.Ordinal) || name.Contains("Gothic", StringComparison.Ordinal) ? 0 : 1;
        if (name.Contains("Bold", StringComparison.Ordinal) != bold) score += 2;
        foreach (var style in new[] { "Mono", "Coding", "Oblique", "Italic", "Serif", "Light" })
            if (name.Contains(style, StringComparison.Ordinal)) score += 2;
        return score;
    }

    /// <summary>The existing single-font files (.ttf, .otf) of a fontconfig listing, in its order.</summary>
    private static IEnumerable<string> FontConfigFiles(string tool, params string[] args)
    {
        var listed = FontConfig(tool, args);
        if (listed == null) return Array.Empty<string>();
        return listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(f => (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                        && !f.Contains("Emoji", StringComparison.OrdinalIgnoreCase) && File.Exists(f))
            .Distinct()
            .ToList();
    }

    private static string? FontConfig(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(3000);
            return output;
        }
        catch (Exception e)
        {
            // No fontconfig (Windows as a rule): the shipped fonts serve alone.
            Log.Info($"fontconfig lookup failed: {e.Message}");
            return null;
        }
    }
}
