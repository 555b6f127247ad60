/*
 * Checks `Texture.Shrunk`, which averages the source area under each new pixel and keeps the size
 * the picture was drawn in as its units. `Row` and `Solid` build small RGBA sources and `At` reads
 * a pixel of the result.
 */
using Orvane.Platform.Render;

namespace Orvane.Platform.Tests.Render;

public class TextureShrinkTests
{
    private static Texture Row(params (byte R, byte G, byte B, byte A)[] pixels)
    {
        var bytes = pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();
        return new Texture(pixels.Length, 1, bytes);
    }

    private static Texture Solid(int width, int height, (byte R, byte G, byte B, byte A) c)
    {
        var t = new Texture(width, height);
        for (int i = 0; i < width * height; i++) (t.Pixels[i * 4], t.Pixels[i * 4 + 1], t.Pixels[i * 4 + 2], t.Pixels[i * 4 + 3]) = c;
        return t;
    }

    private static (byte, byte, byte, byte) At(Texture t, int x, int y)
    {
        // Pixels are stored row by row, four bytes each.
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// Colours are weighted by alpha, so a clear green pixel adds nothing to red, while alpha is a
    /// plain average: 255 / 2 rounds to 128. Three pixels at 0.5 become two, each covering 1.5
    /// source pixels; the first holds one opaque white pixel and half a clear one, so its alpha is
    /// 255 / 1.5 = 170. A side of 3 * 0.01 is raised to one pixel.
    /// </summary>
    public static TheoryData<string, Func<Texture>, float, (int W, int H), (byte, byte, byte, byte)[]> Cases => new()
    {
        { "a plain colour stays that colour", () => Solid(4, 4, (200, 100, 50, 255)), 0.5f, (2, 2), new (byte, byte, byte, byte)[] { (200, 100, 50, 255), (200, 100, 50, 255) } },
        { "a transparent pixel's colour does not tint its neighbour", () => Row((255, 0, 0, 255), (0, 255, 0, 0)), 0.5f, (1, 1), new (byte, byte, byte, byte)[] { (255, 0, 0, 128) } },
        { "a half-covered edge keeps its colour at half strength", () => Row((0, 0, 255, 255), (0, 0, 255, 255), (0, 0, 255, 0), (0, 0, 255, 0)), 0.25f, (1, 1), new (byte, byte, byte, byte)[] { (0, 0, 255, 128) } },
        { "a pixel covering a part of a source pixel weighs that part", () => Row((255, 255, 255, 255), (0, 0, 0, 0), (0, 0, 0, 0)), 0.5f, (2, 1), new (byte, byte, byte, byte)[] { (255, 255, 255, 170), (0, 0, 0, 0) } },
        { "a tiny scale leaves a pixel", () => Solid(3, 3, (10, 20, 30, 255)), 0.01f, (1, 1), new (byte, byte, byte, byte)[] { (10, 20, 30, 255) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shrunk_picture_averages_the_area_each_pixel_covers(string name, Func<Texture> make, float scale, (int W, int H) size, (byte, byte, byte, byte)[] firstRow)
    {
        var source = make();
        var shrunk = source.Shrunk(scale);
        Assert.True((size.W, size.H) == (shrunk.Width, shrunk.Height), name);
        for (int x = 0; x < firstRow.Length; x++) Assert.True(firstRow[x] == At(shrunk, x, 0), $"{name}: pixel {x} is {At(shrunk, x, 0)}");
        // Measured in the drawn picture's units, so its sprites' rectangles and borders still fit.
        Assert.Equal((source.Width, source.Height), (shrunk.UnitWidth, shrunk.UnitHeight));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_scale_that_does_not_shrink_keeps_the_picture_itself(float scale)
    {
        var source = Solid(4, 2, (1, 2, 3, 4));
        // The same object comes back, not a copy, so its pixels are shared with the source.
        Assert.Same(source, source.Shrunk(scale));
    }

    [Fact]
    public void A_picture_shrunk_twice_keeps_the_units_it_was_drawn_in()
    {
        var twice = Solid(16, 8, (9, 9, 9, 255)).Shrunk(0.5f).Shrunk(0.5f);
        Assert.Equal((4, 2), (twice.Width, twice.Height));
        // The second shrink starts from 8 by 4 pixels but must pass on the units it was given, not
        // take them from that size.
        Assert.Equal((16, 8), (twice.UnitWidth, twice.UnitHeight));
    }
}
