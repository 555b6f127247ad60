using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;
using Raylib_cs;
using Color = Orvane.Platform.Render.Color;

namespace Orvane.Desktop.Window;

/// <summary>The game's window icon, drawn by code: a white house with a smiling face on an orange tile.</summary>
public static unsafe class WindowIcon
{
    public const int Size = 128;

    public static Texture Draw()
    {
        var r = new Raster(Size, Size);
        float k = Size / 128f;
        Vector2 V(float x, float y) => new(x * k, y * k);
        var ink = (Paint)UiKit.Ink;
        r.Fill(Shape.RoundedRect(V(4, 4), V(124, 124), 26 * k), Paint.Linear(Color.FromHex("#FFA574"), UiKit.Orange, V(0, 4), V(0, 124)));
        r.Fill(Shape.Polygon(V(64, 18), V(112, 60), V(16, 60)), Color.White);
        r.Fill(Shape.RoundedRect(V(28, 52), V(100, 108), 8 * k), Color.White);
        r.Fill(Shape.Circle(V(52, 74), 6 * k), ink);
        r.Fill(Shape.Circle(V(76, 74), 6 * k), ink);
        r.Stroke(Shape.Arc(V(64, 80), 14 * k, 0, 30, 120), 5 * k, ink);
        return r.ToTexture("window icon");
    }

    /// <summary>Gives the open window the icon.</summary>
    public static void Apply()
    {
        var icon = Draw();
        fixed (byte* p = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = p,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
