using System.Buffers.Binary;
using System.IO.Compression;
using Orvane.Platform.Render;

namespace Orvane.Platform.Storage;

/// <summary>
/// Reads non-interlaced PNG pictures into RGBA textures: 8-bit gray, gray with alpha, RGB and RGBA,
/// and palette pictures of 1, 2, 4 or 8 bits (with their transparency chunk). Anything else, or a
/// damaged file, throws <see cref="FormatException"/>.
/// </summary>
public static class PngDecoder
{
    internal static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static Texture Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new FormatException("not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null, alpha = null;
        var idat = new MemoryStream();
        int pos = 8;
        bool ended = false;
        while (!ended)
        {
            if (pos + 12 > png.Length) throw new FormatException("PNG truncated");
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || pos + 12L + length > png.Length) throw new FormatException("PNG chunk runs past the end");
            var type = png.AsSpan(pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if (Crc32.Compute(type, data) != crc) throw new FormatException("PNG chunk checksum does not match");
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (length != 13) throw new FormatException("bad PNG header");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[10] != 0 || data[11] != 0) throw new FormatException("unknown PNG compression or filter method");
                    if (data[12] != 0) throw new FormatException("interlaced PNG is not supported");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": alpha = data.ToArray(); break;
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0 || (long)width * height > 16384L * 16384L) throw new FormatException("bad PNG size");
        int channels = colorType switch
        {
            0 when bitDepth == 8 => 1,
            2 when bitDepth == 8 => 3,
            3 when bitDepth is 1 or 2 or 4 or 8 => 1,
            4 when bitDepth == 8 => 2,
            6 when bitDepth == 8 => 4,
            _ => throw new FormatException($"PNG colour type {colorType} at {bitDepth} bits is not supported"),
        };
        if (colorType == 3 && (palette == null || palette.Length % 3 != 0)) throw new FormatException("PNG palette missing");

        int bitsPerPixel = channels * bitDepth;
        int stride = (width * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = Inflate(idat, (stride + 1) * height);
        Unfilter(raw, stride, height, bpp);
        return new Texture(width, height, ToRgba(raw, width, height, stride, colorType, bitDepth, palette, alpha));
    }

    private static byte[] Inflate(MemoryStream compressed, int expected)
    {
        compressed.Position = 0;
        var raw = new byte[expected];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            int read = 0;
            while (read < expected)
            {
                int n = z.Read(raw, read, expected - read);
                if (n == 0) throw new FormatException("PNG pixel data is too short");
                read += n;
            }
        }
        catch (InvalidDataException e)
        {
            throw new FormatException("PNG pixel data is damaged", e);
        }
        return raw;
    }

    /// <summary>Undoes the per-row filters in place; row r starts at r * (stride + 1) with its filter byte.</summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            int prev = row - (stride + 1);
            byte filter = raw[row - 1];
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? raw[row + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new FormatException($"unknown PNG filter {filter}"),
                };
                raw[row + x] = (byte)(raw[row + x] + add);
            }
        }
    }

    internal static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int stride, int colorType, int bitDepth, byte[]? palette, byte[]? alpha)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                        r = g = b = raw[row + x];
                        if (alpha is { Length: >= 2 } && raw[row + x] == alpha[1]) a = 0;
                        break;
                    case 2:
                        r = raw[row + x * 3]; g = raw[row + x * 3 + 1]; b = raw[row + x * 3 + 2];
                        if (alpha is { Length: >= 6 } && r == alpha[1] && g == alpha[3] && b == alpha[5]) a = 0;
                        break;
                    case 3:
                    {
                        int perByte = 8 / bitDepth;
                        int shift = 8 - bitDepth * (x % perByte + 1);
                        int index = (raw[row + x / perByte] >> shift) & ((1 << bitDepth) - 1);
                        if (index * 3 + 2 >= palette!.Length) throw new FormatException("PNG palette index out of range");
                        r = palette[index * 3]; g = palette[index * 3 + 1]; b = palette[index * 3 + 2];
                        if (alpha != null && index < alpha.Length) a = alpha[index];
                        break;
                    }
                    case 4:
                        r = g = b = raw[row + x * 2];
                        a = raw[row + x * 2 + 1];
                        break;
                    default:
                        r = raw[row + x * 4]; g = raw[row + x * 4 + 1]; b = raw[row + x * 4 + 2]; a = raw[row + x * 4 + 3];
                        break;
                }
                rgba[o] = r; rgba[o + 1] = g; rgba[o + 2] = b; rgba[o + 3] = a;
            }
        }
        return rgba;
    }
}
