using Orvane.Platform.Render;
using Orvane.Platform.Storage;

namespace Orvane.Platform.Tests.Storage;

public class PngTests
{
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
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rgba_round_trips_through_every_filter(int? filter)
    {
        var t = Pattern(7, 5);
        var png = PngEncoder.EncodeRaw(7, 5, 6, 8, t.Pixels, filter);
        var back = PngDecoder.Decode(png);
        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(t.Pixels, back.Pixels);
        Assert.Equal(t.Pixels, PngDecoder.Decode(PngEncoder.Encode(t)).Pixels);
    }

    public static TheoryData<int, int, byte[], byte[]?, byte[]?, byte[]> ColourTypes => new()
    {
        // colour type, bit depth, two pixels packed, palette, transparency, expected RGBA
        { 0, 8, new byte[] { 10, 200 }, null, null, new byte[] { 10, 10, 10, 255, 200, 200, 200, 255 } },
        { 4, 8, new byte[] { 10, 20, 200, 0 }, null, null, new byte[] { 10, 10, 10, 20, 200, 200, 200, 0 } },
        { 2, 8, new byte[] { 1, 2, 3, 4, 5, 6 }, null, null, new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 } },
        { 3, 8, new byte[] { 1, 0 }, new byte[] { 9, 8, 7, 60, 70, 80 }, new byte[] { 128 }, new byte[] { 60, 70, 80, 255, 9, 8, 7, 128 } },
        { 3, 4, new byte[] { 0x10 }, new byte[] { 9, 8, 7, 60, 70, 80 }, null, new byte[] { 60, 70, 80, 255, 9, 8, 7, 255 } },
        { 3, 1, new byte[] { 0x80 }, new byte[] { 9, 8, 7, 60, 70, 80 }, null, new byte[] { 60, 70, 80, 255, 9, 8, 7, 255 } },
    };

    [Theory, MemberData(nameof(ColourTypes))]
    public void Every_supported_colour_type_decodes_to_rgba(int colorType, int bitDepth, byte[] row, byte[]? palette, byte[]? trns, byte[] expected)
    {
        // Two rows, the second a copy of the first, so the up and Paeth filters see a previous row.
        var pixels = row.Concat(row).ToArray();
        var png = PngEncoder.EncodeRaw(2, 2, colorType, bitDepth, pixels, filter: null, palette, trns);
        var t = PngDecoder.Decode(png);
        Assert.Equal(expected.Concat(expected).ToArray(), t.Pixels);
    }

    [Fact]
    public void Damaged_or_unsupported_files_throw_a_format_exception()
    {
        var good = PngEncoder.Encode(Pattern(4, 4));
        var badCrc = (byte[])good.Clone();
        badCrc[30] ^= 0xFF;
        var interlaced = PngEncoder.EncodeRaw(1, 1, 6, 8, new byte[4], 0);
        interlaced[28] = 1; // interlace byte of the header
        FixHeaderCrc(interlaced);
        var sixteenBit = PngEncoder.EncodeRaw(1, 1, 0, 8, new byte[1], 0);
        sixteenBit[24] = 16;
        FixHeaderCrc(sixteenBit);

        foreach (var bytes in new[] { Array.Empty<byte>(), "not a png"u8.ToArray(), good[..40], badCrc, interlaced, sixteenBit })
            Assert.Throws<FormatException>(() => PngDecoder.Decode(bytes));
    }

    private static void FixHeaderCrc(byte[] png)
    {
        // IHDR: length at 8, type at 12, 13 data bytes at 16, CRC at 29.
        uint crc = Crc32.Compute(png.AsSpan(12, 4), png.AsSpan(16, 13));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
    }
}
