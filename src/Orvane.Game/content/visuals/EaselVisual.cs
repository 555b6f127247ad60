using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Visuals;

/// <summary>The easel: two legs and a canvas.</summary>
public static class EaselVisual
{
    /// <summary>The easel's picture in the action menu: a canvas with dabs of paint.</summary>
    public static Sprite Icon() => SpriteCache.Get("game:painter", Draw);

    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Box(v, "LegLeft", new Vector3(-0.3f, 0.75f, 0), new Vector3(0.05f, 1.5f, 0.05f), FurnitureColours.Wood);
        Primitives.Box(v, "LegRight", new Vector3(0.3f, 0.75f, 0), new Vector3(0.05f, 1.5f, 0.05f), FurnitureColours.Wood);
        Primitives.Box(v, "Canvas", new Vector3(0, 1.1f, 0.04f), new Vector3(0.7f, 0.6f, 0.03f), FurnitureColours.White);
        return new Vector3(0.7f, 1, 0.4f);
    }

    private static Sprite Draw()
    {
        var r = new Raster(IconPainter.Size, IconPainter.Size);
        var wood = Color.FromHex("#B8875A");
        r.Fill(Shape.Line(new Vector2(40, 120), new Vector2(58, 20), 9), wood)
         .Fill(Shape.Line(new Vector2(88, 120), new Vector2(70, 20), 9), wood)
         .Fill(Shape.RoundedRect(new Vector2(22, 18), new Vector2(106, 84), 10), Color.White)
         .Stroke(Shape.RoundedRect(new Vector2(22, 18), new Vector2(106, 84), 10), 6, wood)
         .Fill(Shape.Circle(new Vector2(48, 44), 12), Color.FromHex("#F2545B"))
         .Fill(Shape.Circle(new Vector2(74, 58), 12), Color.FromHex("#3FA9F5"))
         .Fill(Shape.Circle(new Vector2(82, 36), 9), Color.FromHex("#FFC531"));
        return new Sprite(r.ToTexture("painter"));
    }
}
