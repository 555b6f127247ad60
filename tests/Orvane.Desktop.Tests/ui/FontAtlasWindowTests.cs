using Orvane.Desktop.Ui;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

[Trait("Category", "Window")]
[Collection(InProcessCollection.Name)]
public class FontAtlasWindowTests
{
    private static void AssertSameFont(Font expected, Font actual, int[] codepoints)
    {
        Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
        // As wide, and no higher: the empty rows below the last glyphs are cut off.
        Assert.Equal(expected.Texture.Width, actual.Texture.Width);
        Assert.InRange(actual.Texture.Height, 1, expected.Texture.Height);
        var (expectedPixels, actualPixels) = (Raylib.LoadImageFromTexture(expected.Texture), Raylib.LoadImageFromTexture(actual.Texture));
        try
        {
            // One byte a pixel, the library's alpha: its atlas is white.
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, expectedPixels.Format);
            Assert.Equal(PixelFormat.UncompressedGrayscale, actualPixels.Format);
            foreach (int c in codepoints)
            {
                var (a, b) = (Raylib.GetGlyphInfo(expected, c), Raylib.GetGlyphInfo(actual, c));
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                var rec = Raylib.GetGlyphAtlasRec(expected, c);
                Assert.Equal(rec, Raylib.GetGlyphAtlasRec(actual, c));
                Assert.True(rec.Y + rec.Height <= actual.Texture.Height, $"U+{c:X4} lies below the atlas");
                // The glyph's pixels are the library's.
                for (int y = (int)rec.Y; y < (int)(rec.Y + rec.Height); y++)
                    for (int x = (int)rec.X; x < (int)(rec.X + rec.Width); x++)
                        if (Raylib.GetImageColor(expectedPixels, x, y).A != Raylib.GetImageColor(actualPixels, x, y).R)
                            Assert.Fail($"U+{c:X4} differs at {x}, {y}");
            }
        }
        finally
        {
            Raylib.UnloadImage(expectedPixels);
            Raylib.UnloadImage(actualPixels);
        }
        const string text = "Make a new friend! 0123 é€";
        Assert.Equal(Raylib.MeasureTextEx(expected, text, expected.BaseSize, 0), Raylib.MeasureTextEx(actual, text, actual.BaseSize, 0));
        AssertDrawsAlike(expected, actual, text);
    }

    /// <summary>The text drawn in colour over a colour, half see-through, comes out the same pixel for pixel.</summary>
    private static void AssertDrawsAlike(Font expected, Font actual, string text)
    {
        var size = Raylib.MeasureTextEx(expected, text, expected.BaseSize, 0);
        int w = (int)size.X + 8, h = (int)size.Y + 8;
        Image Drawn(Font font)
        {
            var target = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(40, 90, 200, 255));
            Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(4, 4), font.BaseSize, 0, new Color(250, 120, 30, 200));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            return image;
        }
        var (a, b) = (Drawn(expected), Drawn(actual));
        try
        {
            int inked = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                    if (!p.Equals(q)) Assert.Fail($"the text differs at {x}, {y}: {p} against {q}");
                    if (p.R > 100) inked++;
                }
            Assert.True(inked > 100, $"only {inked} pixels of text drawn");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>Fonts rasterised off the window's thread lay text out exactly as the library's own loader does.</summary>
    [WindowFact]
    public void A_font_rasterised_on_another_thread_matches_the_librarys_own_loader_glyph_for_glyph()
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(320, 480, "Orvane fonts");
        var path = UiFonts.ShippedFile(UiFonts.LatinBold);
        Assert.True(path != null, "the shipped bold font is not beside the program");
        var codepoints = UiFonts.Codepoints();
        foreach (int size in new[] { 28, 112 })
        {
            var expected = Raylib.LoadFontEx(path!, size, codepoints, codepoints.Length);
            var atlas = Task.Run(() => FontAtlas.Rasterise(File.ReadAllBytes(path!), size, codepoints)).GetAwaiter().GetResult();
            Assert.NotNull(atlas);
            var font = atlas!.Upload();
            try
            {
                AssertSameFont(expected, font, codepoints);
                Assert.Throws<InvalidOperationException>(() => atlas.Upload());
            }
            finally
            {
                Raylib.UnloadFont(expected);
                Raylib.UnloadFont(font);
            }
        }
        Assert.Null(FontAtlas.Rasterise(Array.Empty<byte>(), 28, codepoints));
    }

    /// <summary>
    /// A face takes its atlases rasterised ahead, each uploaded when text is first drawn at its size,
    /// unless a character was added before its first use: then it loads the file with that
    /// character, and the atlases ahead are given back.
    /// </summary>
    [WindowFact]
    public void A_face_uses_its_atlases_made_ahead_only_while_they_hold_every_character_asked_for()
    {
        VirtualDisplay.Ensure();
        SharedWindow.Use(320, 480, "Orvane fonts");
        var path = UiFonts.ShippedFile(UiFonts.LatinRegular);
        Assert.True(path != null, "the shipped font is not beside the program");
        var codepoints = UiFonts.Codepoints();
        int[] sizes = { 28, 56 };
        var file = File.ReadAllBytes(path!);
        FontAtlas?[] Ahead() => sizes.Select(s => FontAtlas.Rasterise(file, s, codepoints)).ToArray();
        const int zhe = 'Ж';

        var plainAhead = Ahead();
        var plain = new FontFace(path!, sizes, codepoints, plainAhead);
        var reference = Raylib.LoadFontEx(path!, 56, codepoints, codepoints.Length);
        try
        {
            // Measuring needs no upload: the sizes go to the GPU as text is drawn at them.
            const string text = "Make a new friend! 0123 é€";
            Assert.Equal(Raylib.MeasureTextEx(reference, text, 56, 0), Raylib.MeasureTextEx(plain.Largest, text, 56, 0));
            Assert.Equal(0, plain.UploadedSizes);
            AssertSameFont(reference, plain.For(56), codepoints);
            Assert.Equal(1, plain.UploadedSizes);
            // The rest go up one per call, between frames, so that their atlases leave memory.
            Assert.True(plain.UploadNext());
            Assert.Equal(2, plain.UploadedSizes);
            Assert.False(plain.UploadNext());
            Assert.NotEqual(zhe, Raylib.GetGlyphInfo(plain.For(28), zhe).Value);
            Assert.All(plainAhead, a => Assert.True(a!.Uploaded));
        }
        finally
        {
            Raylib.UnloadFont(reference);
        }

        var grownAhead = Ahead();
        var grown = new FontFace(path!, sizes, codepoints, grownAhead);
        grown.Add(zhe);
        Assert.Equal(codepoints.Length + 1, grown.For(28).GlyphCount);
        Assert.Equal(zhe, Raylib.GetGlyphInfo(grown.For(28), zhe).Value);
        Assert.Equal(zhe, Raylib.GetGlyphInfo(grown.Largest, zhe).Value);
        Assert.All(grownAhead, a => Assert.False(a!.Uploaded));
    }
}
