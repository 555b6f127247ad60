/*
 * Checks PNG reading from three sides: pictures written by PngEncoder come back unchanged,
 * hand-built files from PngFixture decode to known RGBA bytes, and damaged files are rejected with
 * one kind of exception. The fixture supplies colour types and faults independently of the
 * encoder, so a mistake shared by encoder and decoder cannot hide there.
 */
using Orvane.Platform.Render;
using Orvane.Platform.Storage;

namespace Orvane.Platform.Tests.Storage;

public class PngTests
{
    /// <summary>
    /// Gives the channels different formulas so that swapped channels, rows or columns show up.
    /// Values wrap at 256: x = 7, y = 0 gives red 259, stored as 3.
    /// </summary>
    private static Texture Pattern(int w, int h)
    {
        var t = new Texture(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                t.Pixels[i] = (byte)(x * 37 + y);
                t.Pixels[i + 1] = (byte)(y * 91);
                t.Pixels[i + 2] = (byte)(x ^ y);
                t.Pixels[i + 3] = (byte)(255 - x * 3);
            }
        return t;
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(1, 1)]
    [InlineData(64, 3)]
    public void Rgba_round_trips_through_the_encoder_and_the_decoder(int w, int h)
    {
        var t = Pattern(w, h);
        var back = PngDecoder.Decode(PngEncoder.Encode(t));
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(t.Pixels, back.Pixels);
    }

    /// <summary>
    /// Sixteen-bit samples keep their high byte, so 0x1234 becomes 0x12. Packed indices start at
    /// the high bits: 0x10 at depth 4 and 0x80 at depth 1 both mean entry 1, then entry 0. A
    /// transparency list shorter than the palette leaves later entries opaque, so the single 128
    /// affects entry 0 only.
    /// </summary>
    public static TheoryData<int, int, byte[], byte[]?, byte[]?, byte[]> ColourTypes => new()
    {
        // colour type, bit depth, two pixels packed, palette, transparency, expected RGBA
        { 0, 8, new byte[] { 10, 200 }, null, null, new byte[] { 10, 10, 10, 255, 200, 200, 200, 255 } },
        { 0, 16, new byte[] { 0x12, 0x34, 0xAB, 0xCD }, null, null, new byte[] { 0x12, 0x12, 0x12, 255, 0xAB, 0xAB, 0xAB, 255 } },
        { 4, 8, new byte[] { 10, 20, 200, 0 }, null, null, new byte[] { 10, 10, 10, 20, 200, 200, 200, 0 } },
        { 2, 8, new byte[] { 1, 2, 3, 4, 5, 6 }, null, null, new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 } },
        { 3, 8, new byte[] { 1, 0 }, new byte[] { 9, 8, 7, 60, 70, 80 }, new byte[] { 128 }, new byte[] { 60, 70, 80, 255, 9, 8, 7, 128 } },
        { 3, 4, new byte[] { 0x10 }, new byte[] { 9, 8, 7, 60, 70, 80 }, null, new byte[] { 60, 70, 80, 255, 9, 8, 7, 255 } },
        { 3, 1, new byte[] { 0x80 }, new byte[] { 9, 8, 7, 60, 70, 80 }, null, new byte[] { 60, 70, 80, 255, 9, 8, 7, 255 } },
    };

    [Theory, MemberData(nameof(ColourTypes))]
    public void Every_colour_type_decodes_to_rgba(int colorType, int bitDepth, byte[] row, byte[]? palette, byte[]? trns, byte[] expected)
    {
        // Two rows, the second a copy of the first.
        var png = PngFixture.Build(2, 2, colorType, bitDepth, row.Concat(row).ToArray(), palette, trns);
        Assert.Equal(expected.Concat(expected).ToArray(), PngDecoder.Decode(png).Pixels);
    }

    /// <summary>
    /// The fixture only sets the interlace flag and does not reorder pixels into passes, so a
    /// larger picture would need its rows arranged by the caller.
    /// </summary>
    [Fact]
    public void An_interlaced_picture_decodes()
    {
        // One pixel: the first of the seven passes holds it, the others are empty.
        var png = PngFixture.Build(1, 1, 6, 8, [1, 2, 3, 4], interlaced: true);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, PngDecoder.Decode(png).Pixels);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = PngEncoder.Encode(Pattern(4, 4));
        var flipped = (byte[])good.Clone();
        // A byte of the pixel data: its chunk's checksum no longer matches.
        flipped[good.Length - 20] ^= 0xFF;
        // The cut at 40 falls after the signature (8) and header chunk (25), 7 bytes into the next
        // chunk. The end chunk is 12 bytes long. The oversized picture would need 40,000,000,000
        // bytes of pixels, more than an int can count.
        return new()
        {
            { "empty", [] },
            { "not a picture", "not a png"u8.ToArray() },
            { "cut short", good[..40] },
            { "end chunk missing", good[..^12] },
            { "checksum", flipped },
            { "pixel data that is not compressed data", PngFixture.Build(1, 1, 6, 8, new byte[4], idat: [1, 2, 3, 4, 5]) },
            { "too large", PngFixture.Build(100_000, 100_000, 6, 8, new byte[4 * 100_000 * 1], idat: [0]) },
        };
    }

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_files_throw_a_format_exception(string what, byte[] bytes)
    {
        // Assert.Throws accepts this exact type only, so an index or decompression exception
        // escaping the decoder fails the test.
        var e = Assert.Throws<FormatException>(() => PngDecoder.Decode(bytes));
        Assert.True(e.Message.Contains("PNG"), $"{what}: {e.Message}");
    }
}
