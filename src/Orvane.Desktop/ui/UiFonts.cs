using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Ui;

/// <summary>
/// The interface's fonts: a regular and a bold TTF found through fontconfig, each loaded at a few
/// pixel sizes so that text is drawn from the nearest larger one and stays crisp. Without a TTF the
/// library's own font serves. Also the text metrics the platform lays labels out with.
/// </summary>
internal sealed unsafe class UiFonts : IFontMetrics
{
    private static readonly int[] Sizes = { 28, 56, 112 };
    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    private readonly ConditionalWeakTable<string, byte[]> _utf8 = new();
    private readonly bool _fallback;

    public UiFonts()
    {
        var regular = FindFont("sans-serif");
        var bold = FindFont("sans-serif:bold") ?? regular;
        if (regular == null)
        {
            Log.Warning("No TTF font found through fontconfig; using the built-in font.");
            _fallback = true;
            var builtIn = Raylib.GetFontDefault();
            for (int i = 0; i < Sizes.Length; i++) _regular[i] = _bold[i] = builtIn;
            return;
        }
        var codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Load(regular, Sizes[i], codepoints);
            _bold[i] = Load(bold!, Sizes[i], codepoints);
        }
    }

    /// <summary>The loaded font best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font FontFor(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty) return 0;
        var font = bold ? _bold[^1] : _regular[^1];
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = max <= 1024 ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        float reference = Math.Max(1, font.BaseSize);
        fixed (byte* p = buffer)
            return Raylib.MeasureTextEx(font, (sbyte*)p, reference, Spacing(reference)).X * size / reference;
    }

    public float LineHeight(float size) => size * 1.17f;

    /// <summary>Letter spacing for a size; the built-in font needs a little.</summary>
    public float Spacing(float pixelSize) => _fallback ? pixelSize / 10f : 0f;

    /// <summary>Draws one line; its UTF-8 bytes are made once per string.</summary>
    public void DrawLine(string text, System.Numerics.Vector2 position, float pixelSize, bool bold, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        var bytes = _utf8.GetValue(text, static s =>
        {
            var b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
            Encoding.UTF8.GetBytes(s, b);
            return b;
        });
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(FontFor(pixelSize, bold), (sbyte*)p, position, pixelSize, Spacing(pixelSize), color);
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022 });
        return list.ToArray();
    }

    private static string? FindFont(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (Exception e)
        {
            Log.Warning($"fontconfig lookup failed: {e.Message}");
            return null;
        }
    }
}
