using Orvane.Content;
using Orvane.Menus.Hud;
using Raylib_cs;
using PColor = Orvane.Platform.Render.Color;

namespace Orvane.Desktop.Tests.View;

/// <summary>A screenshot to probe pixel by pixel, with the places of the view that the HUD leaves free.</summary>
internal sealed class WindowPicture : IDisposable
{
    private static readonly PColor Sky = PColor.FromHex(MainScene.SkyColor);
    private Image _image;

    public string Path { get; }
    public int Width => _image.Width;
    public int Height => _image.Height;

    private WindowPicture(string path, Image image)
    {
        Path = path;
        _image = image;
    }

    public static WindowPicture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"cannot read {path}");
        return new WindowPicture(path, image);
    }

    /// <summary>Pixel rows of the free part of the view, and its middle, where the house view puts the point it looks at.</summary>
    public int FreeTop => (int)(Height * HudScreen.CoveredTop / 2688f);
    public int FreeBottom => (int)(Height * (2688 - HudScreen.CoveredBottom) / 2688f);
    public int ViewMiddleY => (int)(Height * (HudScreen.CoveredTop + 2688 - HudScreen.CoveredBottom) / 2f / 2688f);

    public (int R, int G, int B) At(int x, int y)
    {
        var c = Raylib.GetImageColor(_image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return (c.R, c.G, c.B);
    }

    public static int Distance((int R, int G, int B) a, PColor b) => Math.Abs(a.R - b.R8) + Math.Abs(a.G - b.G8) + Math.Abs(a.B - b.B8);

    public bool IsNear(int x, int y, PColor colour, int tolerance) => Distance(At(x, y), colour) < tolerance;

    public bool IsSky(int x, int y) => IsNear(x, y, Sky, 40);

    public void Dispose() => Raylib.UnloadImage(_image);
}
