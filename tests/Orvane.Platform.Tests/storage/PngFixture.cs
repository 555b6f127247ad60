/*
 * Assembles a PNG in memory so that decoder tests can feed in colour types, palettes and damaged
 * data of their choosing. Build prefixes each row with a filter byte, compresses the result and
 * emits the chunks in the order PNG requires, with palette and transparency before the pixel data.
 * Chunk frames each one with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Orvane.Platform.Tests.Storage;

/// <summary>Builds small PNG files of any colour type from packed pixel rows (row 0 at the top, no filter).</summary>
internal static class PngFixture
{
    public static byte[] Build(int width, int height, int colorType, int bitDepth, byte[] rows,
        byte[]? palette = null, byte[]? transparency = null, bool interlaced = false, byte[]? idat = null)
    {
        // The row size comes from the data, not from width and colour type, so a header may claim
        // far more than is supplied: 400,000 bytes over 100,000 rows gives 4 per row.
        int stride = rows.Length / height;
        var filtered = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            filtered.WriteByte(0);
            filtered.Write(rows, y * stride, stride);
        }
        var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before
        // compressed is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filtered.ToArray());

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)(interlaced ? 1 : 0);

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        if (palette != null) Chunk(png, "PLTE", palette);
        if (transparency != null) Chunk(png, "tRNS", transparency);
        Chunk(png, "IDAT", idat ?? compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The checksum covers type and data but not the length, hence the joined array.
        var typeAndData = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typeAndData));
        s.Write(word);
    }
}
