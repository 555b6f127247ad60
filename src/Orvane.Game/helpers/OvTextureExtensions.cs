using Orvane.Platform.Render;

namespace Orvane.Helpers;

/// <summary>A texture copied pixel for pixel.</summary>
public static class OvTextureExtensions
{
    /// <summary>A new texture of the same size with a copy of every pixel.</summary>
    public static Texture Duplicate(this Texture that) =>
        new(that.Width, that.Height, (byte[])that.Pixels.Clone()) { Name = that.Name };
}
