using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Visuals;

/// <summary>The cooker: a box with four rings.</summary>
public static class CookerVisual
{
    /// <summary>The cooker's picture in the action menu: a pan with an egg.</summary>
    public static Sprite Icon() => SpriteCache.Get("game:cook", Draw);

    /// <summary>Puts the shapes under <paramref name="v"/>; returns the footprint (x, y, z).</summary>
    public static Vector3 Build(Transform v)
    {
        Primitives.Box(v, "Body", new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.7f), FurnitureColours.White);
        foreach (var (x, z) in new[] { (-0.18f, -0.15f), (0.18f, -0.15f), (-0.18f, 0.15f), (0.18f, 0.15f) })
            Primitives.Add(v, "Ring", PrimitiveShape.Cylinder, new Vector3(x, 0.91f, z), new Vector3(0.22f, 0.01f, 0.22f), FurnitureColours.Dark);
        return new Vector3(0.8f, 1, 0.7f);
    }

    private static Sprite Draw()
    {
        var r = new Raster(IconPainter.Size, IconPainter.Size);
        var steel = Color.FromHex("#5A6378");
        r.Fill(Shape.Line(new Vector2(84, 70), new Vector2(120, 40), 14), Color.FromHex("#B8875A"))
         .Fill(Shape.Circle(new Vector2(56, 74), 42), steel)
         .Fill(Shape.Circle(new Vector2(56, 74), 32), Color.FromHex("#2E3440"))
         .Fill(Shape.Circle(new Vector2(56, 74), 16), Color.White)
         .Fill(Shape.Circle(new Vector2(56, 74), 8), Color.FromHex("#FFC531"))
         .Fill(Shape.Circle(new Vector2(40, 58), 6), new Color(1, 1, 1, 0.35f));
        return new Sprite(r.ToTexture("cook"));
    }
}
