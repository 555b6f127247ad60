using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// The interface's fonts: a regular and a bold TTF found through fontconfig, each loaded at a few
/// pixel sizes so that text is drawn from the nearest larger one and stays crisp. A character the
/// main font lacks (a name in another script) is drawn with a font fontconfig finds for it; only a
/// character no installed font has becomes a box. Without a TTF the library's own font serves.
/// Also the text metrics the platform lays labels out with.
/// </summary>
internal sealed unsafe class UiFonts : IFontMetrics
{
    private static readonly int[] Sizes = { 28, 56, 112 };
    /// <summary>Drawn for a character no installed font has.</summary>
    public const int Box = 0x25A1;

    private readonly FontFace? _regular;
    private readonly FontFace? _bold;
    private readonly Font _builtIn;
    private readonly List<FontFace> _fallbacks = new();
    // The face of each character the main font was not loaded with; null: no font has it.
    private readonly Dictionary<int, FontFace?> _faceOf = new();
    private readonly ConditionalWeakTable<string, TextRun[]> _runs = new();

    /// <summary>The main faces found and rasterised ahead, for the next <see cref="UiFonts"/> made.</summary>
    private static Task<MainFaces?>? _preparing;

    /// <summary>
    /// Starts finding the main fonts and rasterising them on worker threads: neither needs the
    /// window, so it can run while the window opens. The next <see cref="UiFonts"/> takes the result.
    /// </summary>
    public static void PrepareInBackground() => _preparing ??= Task.Run(() => FindMainFaces(rasterise: true));

    public UiFonts()
    {
        var faces = TakePrepared() ?? FindMainFaces(rasterise: false);
        if (faces is not { } found)
        {
            Log.Warning("No TTF font found through fontconfig; using the built-in font.");
            _builtIn = Raylib.GetFontDefault();
            return;
        }
        _regular = new FontFace(found.Regular, Sizes, found.Codepoints, found.RegularAtlases);
        _bold = new FontFace(found.Bold, Sizes, found.Codepoints, found.BoldAtlases);
    }

    /// <summary>The regular and bold files, their characters and, when rasterised ahead, their atlases by size.</summary>
    private sealed record MainFaces(string Regular, string Bold, int[] Codepoints, FontAtlas?[]? RegularAtlases, FontAtlas?[]? BoldAtlases);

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
        var regular = FindFont("sans-serif");
        if (regular == null) return null;
        var bold = FindFont("sans-serif:bold") ?? regular;
        var codepoints = Codepoints();
        if (!rasterise) return new MainFaces(regular, bold, codepoints, null, null);
        var regularAtlases = new FontAtlas?[Sizes.Length];
        var boldAtlases = new FontAtlas?[Sizes.Length];
        var regularFile = ReadFont(regular);
        var boldFile = bold == regular ? regularFile : ReadFont(bold);
        // One after the other on this one worker: the window opening beside it is slowed by every
        // busy core, and this is done well before the window is.
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (regularFile != null) regularAtlases[i] = FontAtlas.Rasterise(regularFile, Sizes[i], codepoints);
            if (boldFile != null) boldAtlases[i] = FontAtlas.Rasterise(boldFile, Sizes[i], codepoints);
        }
        return new MainFaces(regular, bold, codepoints, regularAtlases, boldAtlases);
    }

    private static byte[]? ReadFont(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The face then loads the file itself on first use, and reports it there.
            Log.Warning($"cannot read the font {path} ahead: {e.Message}");
            return null;
        }
    }

    private bool BuiltIn => _regular == null;

    /// <summary>Uploads one font size not drawn yet (a few frames after the first); false once none waits.</summary>
    public bool UploadNext() => !BuiltIn && (_regular!.UploadNext() || _bold!.UploadNext());

    /// <summary>The loaded main font best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font FontFor(float pixelSize, bool bold) => BuiltIn ? _builtIn : (bold ? _bold! : _regular!).For(pixelSize);

    /// <summary>The file that draws <paramref name="codepoint"/>, or null when it becomes a box.</summary>
    public string? FileFor(int codepoint, bool bold = false)
    {
        if (BuiltIn) return null;
        var main = bold ? _bold! : _regular!;
        if (main.Holds(codepoint)) return main.Path;
        var face = FaceOf(codepoint);
        return face == null ? null : face.Path;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty) return 0;
        if (BuiltIn) return Measure(_builtIn, text, size, builtIn: true);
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

    /// <summary>Draws one line; its runs and their UTF-8 bytes are made once per string.</summary>
    public void DrawLine(string text, System.Numerics.Vector2 position, float pixelSize, bool bold, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        var runs = _runs.GetValue(text, Split);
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
        BuiltIn ? _builtIn : (run.Face ?? Main(bold)).For(pixelSize);

    private FontFace Main(bool bold) => bold ? _bold! : _regular!;

    /// <summary>The line cut where the face changes; characters no font has are boxes of the main font.</summary>
    private TextRun[] Split(string text)
    {
        if (BuiltIn) return new[] { new TextRun(null, Utf8(text)) };
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        FontFace? current = null;
        foreach (var rune in text.EnumerateRunes())
        {
            // The face is the same for bold and regular text: the two main files cover the same characters.
            var face = RunFace(rune.Value, false, out bool box);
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
        if (codepoint < 32 || Main(bold).Holds(codepoint)) return null;
        var face = FaceOf(codepoint);
        if (face == null)
        {
            box = true;
            return null;
        }
        return face == _regular || face == _bold ? null : face;
    }

    /// <summary>Finds, once per character, the face that has it; the main font gets it when its file has it.</summary>
    private FontFace? FaceOf(int codepoint)
    {
        if (_faceOf.TryGetValue(codepoint, out var known)) return known;
        FontFace? face = null;
        var file = FileWith(codepoint, _regular!.Path);
        if (file == null)
            Log.Info($"No installed font has U+{codepoint:X4}; it is drawn as a box.");
        else if (file == _regular.Path || file == _bold!.Path)
        {
            _regular.Add(codepoint);
            _bold!.Add(codepoint);
            face = _regular;
        }
        else
        {
            face = _fallbacks.Find(f => f.Path == file);
            if (face == null)
            {
                // With the printable ASCII set too: the library sizes a face's atlas from its glyphs,
                // and a face of only a few wide ones gets an atlas too small for them.
                face = new FontFace(file, Sizes, Enumerable.Range(32, 95));
                _fallbacks.Add(face);
                Log.Info("Fallback font " + file);
            }
            face.Add(codepoint);
        }
        _faceOf[codepoint] = face;
        return face;
    }

    private static float Measure(Font font, ReadOnlySpan<char> text, float size, bool builtIn = false)
    {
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

    /// <summary>The main faces' characters, in ascending order as a face loads them.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, Box });
        return list.ToArray();
    }

    internal static string? FindFont(string pattern)
    {
        var path = FontConfig("fc-match", "-f", "%{file}", pattern)?.Trim();
        return !string.IsNullOrEmpty(path) && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
    }

    /// <summary>
    /// A font file that has the character: the main one when it does, else a sans one before others.
    /// Collections (.ttc) are passed over, as the loader takes one font a file and a collection comes
    /// out as the library's own font; so are colour emoji fonts, whose glyphs are bitmaps.
    /// </summary>
    private static string? FileWith(int codepoint, string main)
    {
        var listed = FontConfig("fc-list", "-f", "%{file}\n", $":charset={codepoint:x}");
        if (listed == null) return null;
        var files = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(f => (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                        && !f.Contains("Emoji", StringComparison.OrdinalIgnoreCase) && File.Exists(f))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (files.Contains(main)) return main;
        return files.OrderBy(Plainness).FirstOrDefault();
    }

    /// <summary>Lower for the upright regular sans face of a family, which suits the interface best.</summary>
    private static int Plainness(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        int score = name.Contains("Sans", StringComparison.Ordinal) || name.Contains("Gothic", StringComparison.Ordinal) ? 0 : 1;
        foreach (var style in new[] { "Bold", "Mono", "Coding", "Oblique", "Italic", "Serif", "Light" })
            if (name.Contains(style, StringComparison.Ordinal)) score += 2;
        return score;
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
            Log.Warning($"fontconfig lookup failed: {e.Message}");
            return null;
        }
    }
}
