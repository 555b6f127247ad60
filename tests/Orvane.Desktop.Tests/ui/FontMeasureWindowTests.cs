using System.Text;
using System.Text.Json;
using Orvane.Desktop.Tests.Window;
using Orvane.Desktop.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

[Collection(InProcessCollection.Name)]
[Trait("Category", "Window")]
public class FontMeasureWindowTests
{
    private const int Largest = 112;

    /// <summary>Every line of every translation table, and lines in Chinese, Japanese and Korean, some mixed with Latin.</summary>
    private static IEnumerable<string> Lines()
    {
        var folder = Path.Combine(SourceTree.Root, "src", "Orvane.Game", "Resources", "I18n");
        var tables = Directory.GetFiles(folder, "*.json");
        Assert.NotEmpty(tables);
        foreach (var table in tables.Order(StringComparer.Ordinal))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(table));
            foreach (var entry in json.RootElement.EnumerateObject())
                foreach (var line in entry.Value.GetString()!.Split('\n'))
                    yield return line;
        }
        yield return "山田さんの家へようこそ！";
        yield return "新朋友：小明 120 金币。";
        yield return "새 친구를 만드세요";
        yield return "Mia 山田 · 3 rooms";
        yield return "A" + char.ConvertFromUtf32(0x10348) + "Ж€…";
    }

    /// <summary>
    /// Text measures exactly as with the fonts the library's own loader makes at the largest size
    /// (atlas and all), run by run in each run's face; measuring uploads no atlas, and the largest
    /// size's atlas is made when text is first drawn at it, the same as the loader's.
    /// </summary>
    [WindowFact]
    public void Every_line_measures_as_with_the_loaders_own_largest_font_and_measuring_makes_no_atlas()
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(320, 480, "Orvane fonts");
        UiFonts.PrepareInBackground();
        var fonts = new UiFonts();
        var lines = Lines().Where(l => l.Length > 0).Distinct().ToList();
        float[] sizes = { 17.5f, 40f, Largest };
        var bolds = new[] { false, true };
        // Measured once to load every character into its face, then again to compare.
        var first = lines.SelectMany(l => bolds.SelectMany(b => sizes.Select(s => fonts.MeasureWidth(l, s, b)))).ToList();
        var faces = lines.SelectMany(l => bolds.SelectMany(b => l.EnumerateRunes().Select(r => fonts.FaceFor(r.Value, b)))).Distinct().ToList();
        Assert.All(faces, f => Assert.Equal(0, f.UploadedSizes));

        var reference = faces.ToDictionary(f => f, f => Raylib.LoadFontEx(f.Path, Largest, f.Codepoints, f.Codepoints.Length));
        try
        {
            int k = 0;
            foreach (var line in lines)
                foreach (bool bold in bolds)
                    foreach (float size in sizes)
                    {
                        float expected = Expected(fonts, reference, line, size, bold);
                        Assert.True(expected > 0, $"\"{line}\" measures nothing");
                        Assert.Equal(expected, fonts.MeasureWidth(line, size, bold));
                        Assert.Equal(expected, first[k++]);
                    }
            Assert.All(faces, f => Assert.Equal(0, f.UploadedSizes));

            foreach (var face in faces)
            {
                var drawn = face.For(Largest);
                var loader = reference[face];
                Assert.Equal((loader.BaseSize, loader.GlyphCount), (drawn.BaseSize, drawn.GlyphCount));
                Assert.Equal((loader.Texture.Width, loader.Texture.Height), (drawn.Texture.Width, drawn.Texture.Height));
                foreach (int c in face.Codepoints)
                    Assert.Equal(Raylib.GetGlyphAtlasRec(loader, c), Raylib.GetGlyphAtlasRec(drawn, c));
                Assert.Equal(1, face.UploadedSizes);
            }
        }
        finally
        {
            foreach (var font in reference.Values) Raylib.UnloadFont(font);
        }
    }

    /// <summary>The width the old way: each run of one face measured with the loader's font of that face at the largest size.</summary>
    private static float Expected(UiFonts fonts, Dictionary<FontFace, Font> reference, string line, float size, bool bold)
    {
        float width = 0;
        var run = new StringBuilder();
        FontFace? current = null;
        foreach (var rune in line.EnumerateRunes())
        {
            var face = fonts.FaceFor(rune.Value, bold);
            if (run.Length > 0 && face != current)
            {
                width += Measure(reference[current!], run.ToString(), size);
                run.Clear();
            }
            current = face;
            run.Append(rune.ToString());
        }
        return width + Measure(reference[current!], run.ToString(), size);
    }

    private static float Measure(Font font, string text, float size) =>
        Raylib.MeasureTextEx(font, text, font.BaseSize, 0).X * size / font.BaseSize;
}
