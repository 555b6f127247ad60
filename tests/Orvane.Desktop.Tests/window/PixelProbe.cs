using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Window;

/// <summary>Colours of a screenshot at known places, and how far apart two colours are.</summary>
public static class PixelProbe
{
    /// <summary>The colour at a pixel (y down from the top), clamped to the picture.</summary>
    public static Color At(Image image, Vector2 pixel)
    {
        int x = Math.Clamp((int)pixel.X, 0, image.Width - 1), y = Math.Clamp((int)pixel.Y, 0, image.Height - 1);
        return Raylib.GetImageColor(image, x, y);
    }

    /// <summary>The colour at a place given as fractions of the width and height.</summary>
    public static Color AtFraction(Image image, float fx, float fy) =>
        At(image, new Vector2(fx * image.Width, fy * image.Height));

    /// <summary>The colour under a world point as the camera projects it.</summary>
    public static Color AtWorld(Image image, Orvane.Platform.Render.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return At(image, new Vector2(p.X, camera.PixelHeight - p.Y));
    }

    public static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static int Distance(Color a, Orvane.Platform.Render.Color b) => Math.Abs(a.R - b.R8) + Math.Abs(a.G - b.G8) + Math.Abs(a.B - b.B8);

    public static Image Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"cannot read {path}");
        return image;
    }
}
