/*
 * Encodes a texture to PNG in memory, for the caller or for a file.
 */
using Orvane.Platform.Render;
using StbImageWriteSharp;

namespace Orvane.Platform.Storage;

/// <summary>Writes textures as RGBA PNG files (screenshots, tools, tests).</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture texture)
    {
        var png = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>
    /// Encoding ends before the file is opened, so a failed encode leaves an existing file
    /// untouched; a successful one replaces it.
    /// </summary>
    public static void Save(Texture texture, string path) => File.WriteAllBytes(path, Encode(texture));
}
