using System.Buffers.Binary;
using Orvane.Platform.Render;
using StbImageSharp;

namespace Orvane.Platform.Storage;

/// <summary>
/// Reads PNG pictures into RGBA textures (every colour type, bit depth and interlacing the format
/// has). A damaged file, a chunk whose checksum does not match, or a picture larger than
/// 16384 x 16384 throws <see cref="FormatException"/>.
/// </summary>
public static class PngDecoder
{
    private const long MaxPixels = 16384L * 16384L;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static Texture Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new FormatException("not a PNG file");
        CheckChunks(png);
        var info = ImageInfo.FromStream(new MemoryStream(png, writable: false));
        if (info is not { Width: > 0, Height: > 0 } size || (long)size.Width * size.Height > MaxPixels)
            throw new FormatException("bad PNG size");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports every fault of the file as a plain exception.
            throw new FormatException("PNG cannot be read: " + e.Message, e);
        }
        return new Texture(image.Width, image.Height, image.Data);
    }

    /// <summary>
    /// Walks the chunks up to the end chunk and checks each one's checksum, which the decoder skips:
    /// a damaged file is refused rather than shown with wrong pixels.
    /// </summary>
    private static void CheckChunks(byte[] png)
    {
        int pos = 8;
        while (true)
        {
            if (pos + 12 > png.Length) throw new FormatException("PNG truncated");
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (length < 0 || pos + 12L + length > png.Length) throw new FormatException("PNG chunk runs past the end");
            var typeAndData = png.AsSpan(pos + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            if (System.IO.Hashing.Crc32.HashToUInt32(typeAndData) != crc) throw new FormatException("PNG chunk checksum does not match");
            if (typeAndData[..4].SequenceEqual("IEND"u8)) return;
            pos += 12 + length;
        }
    }
}
