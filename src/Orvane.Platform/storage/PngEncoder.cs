using System.Buffers.Binary;
using System.IO.Compression;
using Orvane.Platform.Render;

namespace Orvane.Platform.Storage;

/// <summary>Writes textures as RGBA PNG files (screenshots, tools, tests).</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture texture) =>
        EncodeRaw(texture.Width, texture.Height, 6, 8, texture.Pixels, filter: null);

    public static void Save(Texture texture, string path) => File.WriteAllBytes(path, Encode(texture));

    /// <summary>
    /// Any colour type from packed pixel rows (row 0 at the top, no filter bytes). Each row gets
    /// <paramref name="filter"/> (0 to 4), or, when null, whichever filter makes it smallest.
    /// </summary>
    internal static byte[] EncodeRaw(int width, int height, int colorType, int bitDepth, byte[] pixels,
        int? filter, byte[]? palette = null, byte[]? transparency = null)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        int stride = (width * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        if (pixels.Length != stride * height) throw new ArgumentException("pixel rows do not match the size");

        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int best = filter ?? 0;
            long bestScore = long.MaxValue;
            for (int f = filter ?? 0; f <= (filter ?? 4); f++)
            {
                FilterRow(pixels, y, stride, bpp, f, candidate);
                long score = 0;
                foreach (byte b in candidate) score += b < 128 ? b : 256 - b;
                if (score < bestScore) { bestScore = score; best = f; }
            }
            FilterRow(pixels, y, stride, bpp, best, filtered.AsSpan(y * (stride + 1) + 1, stride));
            filtered[y * (stride + 1)] = (byte)best;
        }

        var idat = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filtered);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;

        var png = new MemoryStream();
        png.Write(PngDecoder.Signature);
        WriteChunk(png, "IHDR", header);
        if (palette != null) WriteChunk(png, "PLTE", palette);
        if (transparency != null) WriteChunk(png, "tRNS", transparency);
        WriteChunk(png, "IDAT", idat.ToArray());
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void FilterRow(byte[] pixels, int y, int stride, int bpp, int filter, Span<byte> into)
    {
        int row = y * stride, prev = row - stride;
        for (int x = 0; x < stride; x++)
        {
            int a = x >= bpp ? pixels[row + x - bpp] : 0;
            int b = y > 0 ? pixels[prev + x] : 0;
            int c = x >= bpp && y > 0 ? pixels[prev + x - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => PngDecoder.Paeth(a, b, c),
                _ => 0,
            };
            into[x] = (byte)(pixels[row + x] - predicted);
        }
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeBytes, data));
        s.Write(word);
    }
}
