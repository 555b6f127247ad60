using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Icons;

/// <summary>A clock face, for how long an action takes.</summary>
public static class ClockIcon
{
    public static Sprite Get() => SpriteCache.Get("game:clock", Draw);

    private static Sprite Draw()
    {
        var r = new Raster(IconPainter.Size, IconPainter.Size);
        var ink = Color.FromHex("#3A3350");
        var centre = new Vector2(64, 64);
        r.Fill(Shape.Circle(centre, 56), ink)
         .Fill(Shape.Circle(centre, 44), Color.White)
         .Fill(Shape.Line(centre, new Vector2(64, 30), 12), ink)
         .Fill(Shape.Line(centre, new Vector2(88, 72), 12), Color.FromHex("#FF8A5B"))
         .Fill(Shape.Circle(centre, 9), ink)
         .Fill(Shape.Circle(new Vector2(46, 40), 7), new Color(1, 1, 1, 0.5f));
        return new Sprite(r.ToTexture("clock"));
    }
}
