using System.Numerics;
using Orvane.Desktop.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

[Trait("Category", "Window")]
[Collection(InProcessCollection.Name)]
public class FontFallbackWindowTests
{
    private const int Size = 160;

    /// <summary>Draws <paramref name="text"/> alone, black on white, and gives which pixels got ink.</summary>
    private static bool[] Ink(UiFonts fonts, string text, bool bold = false)
    {
        var shot = SharedWindow.Capture(() =>
        {
            Raylib.ClearBackground(Color.White);
            fonts.DrawLine(text, new Vector2(20, 20), 112, bold, Color.Black);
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

    /// <summary>Characters and the shipped file of each weight that must draw them, the first in turn whose map has them.</summary>
    public static TheoryData<string, string, string> Faces => new()
    {
        { "0", UiFonts.LatinRegular, UiFonts.LatinBold },
        { "A", UiFonts.LatinRegular, UiFonts.LatinBold },
        { "Ж", UiFonts.LatinRegular, UiFonts.LatinBold },
        { "山", UiFonts.CjkRegular, UiFonts.CjkBold },
        { "さ", UiFonts.CjkRegular, UiFonts.CjkBold },
        { "김", UiFonts.CjkRegular, UiFonts.CjkBold },
        { "。", UiFonts.CjkRegular, UiFonts.CjkBold },
    };

    [WindowTheory]
    [MemberData(nameof(Faces))]
    public void A_character_is_drawn_by_the_first_shipped_face_of_its_weight_whose_file_has_it(string text, string regular, string bold)
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(Size * 2, Size * 2, "Orvane fonts");
        var fonts = new UiFonts();
        int c = char.ConvertToUtf32(text, 0);
        Assert.Equal(UiFonts.ShippedFile(regular), fonts.FileFor(c));
        Assert.Equal(UiFonts.ShippedFile(bold), fonts.FileFor(c, bold: true));
        // The bold face's strokes are thicker: a name in a bold label is drawn bold.
        int thin = Ink(fonts, text).Count(i => i), thick = Ink(fonts, text, bold: true).Count(i => i);
        Assert.True(thick > thin * 1.15, $"{text}: {thick} pixels of ink in bold, {thin} in regular");
    }

    /// <summary>A character neither shipped face has goes to a file fontconfig lists whose own map has it.</summary>
    [WindowFact]
    public void A_character_no_shipped_face_has_is_drawn_by_a_font_whose_map_has_it()
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(Size * 2, Size * 2, "Orvane fonts");
        var fonts = new UiFonts();
        // A rare ideograph, outside the national standard sets the shipped face holds.
        const int rare = 0x9F98;
        Assert.False(FontCharacterMap.Read(UiFonts.ShippedFile(UiFonts.CjkRegular)!, out _).Has(rare));
        var file = fonts.FileFor(rare);
        Assert.True(file != null, "fontconfig finds no font for U+9F98 (the CI script installs one)");
        Assert.True(FontCharacterMap.Read(file!, out _).Has(rare), $"{file} has no glyph for it");
        Assert.True(Ink(fonts, char.ConvertFromUtf32(rare)).Count(i => i) > 500, "the rare ideograph left almost no ink");
    }
}
