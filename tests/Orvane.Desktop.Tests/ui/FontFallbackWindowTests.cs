using System.Numerics;
using Orvane.Desktop.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

[Trait("Category", "Window")]
public class FontFallbackWindowTests
{
    private const int Size = 160;

    /// <summary>Draws <paramref name="text"/> alone, black on white, and gives which pixels got ink.</summary>
    private static bool[] Ink(UiFonts fonts, string text)
    {
        var shot = SharedWindow.Capture(() =>
        {
            Raylib.ClearBackground(Color.White);
            fonts.DrawLine(text, new Vector2(20, 20), 112, false, Color.Black);
        });
        var ink = new bool[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                ink[y * Size + x] = Raylib.GetImageColor(shot, x, y).R < 128;
        if (text == "山") Raylib.ExportImage(shot, Path.Combine(Path.GetTempPath(), "orvane-font-fallback.png"));
        Raylib.UnloadImage(shot);
        return ink;
    }

    private static int Differ(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);

    [WindowFact]
    public void A_character_the_main_font_lacks_is_drawn_by_an_installed_font_and_only_one_no_font_has_is_a_box()
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(Size * 2, Size * 2, "Orvane fonts");
        var fonts = new UiFonts();
        string main = fonts.FileFor('A')!;
        Assert.NotNull(main);
        // Cyrillic is in the main file, Chinese, Japanese and Korean in others, a Gothic letter in none.
        Assert.Equal(main, fonts.FileFor('Ж'));
        foreach (var c in "山さ김")
        {
            var file = fonts.FileFor(c);
            Assert.True(file != null && file != main, $"no font was found for {c} ({file})");
        }
        Assert.Null(fonts.FileFor(0x10348));

        // Each character is its own glyph, not the fallback font's blank or the library's font.
        var drawn = "山田さ김민".Select(c => Ink(fonts, c.ToString())).ToList();
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
                Assert.True(Differ(drawn[i], drawn[j]) > 200, $"character {i} and {j} look alike");
        var mountain = drawn[0];
        var box = Ink(fonts, ((char)UiFonts.Box).ToString());
        var unknown = Ink(fonts, char.ConvertFromUtf32(0x10348));
        var question = Ink(fonts, "?");
        Assert.True(mountain.Count(i => i) > 200, "the Chinese character left almost no ink");
        Assert.True(Differ(mountain, box) > 200 && Differ(mountain, question) > 200, "the Chinese character is drawn as a box or a question mark");
        Assert.True(Differ(unknown, box) < 20, "a character no font has is drawn as the box");
        // The name's width counts the fallback glyph.
        Assert.True(fonts.MeasureWidth("A山", 100, false) > fonts.MeasureWidth("A", 100, false) + 50);
    }
}
