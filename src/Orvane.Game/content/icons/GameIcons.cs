using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Icons;

/// <summary>
/// The game's pictures for needs, money, effect directions and household objects. Shared kinds come
/// from the platform's icon set; the rest are drawn here in the same style (bold shapes, one light
/// highlight) and cached.
/// </summary>
public static class GameIcons
{
    public const int Size = 128;

    public static Sprite Need(NeedType type) => type switch
    {
        NeedType.Happy => IconPainter.Get(IconKind.Happiness),
        NeedType.Hygiene => IconPainter.Get(IconKind.Hygiene),
        NeedType.Hungry => IconPainter.Get(IconKind.Hunger),
        _ => IconPainter.Get(IconKind.Star),
    };

    public static Sprite Money() => IconPainter.Get(IconKind.Money);

    /// <summary>The direction of an effect: up for a rising need, a green plus for a gain, down for a loss.</summary>
    public static Sprite Impact(TypeImpact impact) => impact switch
    {
        TypeImpact.Up => IconPainter.Get(IconKind.ArrowUp),
        TypeImpact.Gain => SpriteCache.Get("game:gain", () => Badge(Color.FromHex("#3CCB6C"), plus: true)),
        TypeImpact.Loose => IconPainter.Get(IconKind.ArrowDown),
        _ => SpriteCache.Get("game:none", () => Badge(Color.FromHex("#B8B2C8"), plus: false)),
    };

    /// <summary>The picture of a household object by its icon name ("bed", "tv", ...); a star for an unknown name.</summary>
    public static Sprite Object(string iconName) => (iconName ?? "").ToLowerInvariant() switch
    {
        "bed" => IconPainter.Get(IconKind.Bed),
        "shower" => IconPainter.Get(IconKind.Shower),
        "toilet" => IconPainter.Get(IconKind.Toilet),
        "tv" => IconPainter.Get(IconKind.Tv),
        "computer" => IconPainter.Get(IconKind.Computer),
        "fridge" => IconPainter.Get(IconKind.Fridge),
        "streamer" or "stream" => IconPainter.Get(IconKind.Stream),
        "sofa" => IconPainter.Get(IconKind.Sofa),
        "cook" => SpriteCache.Get("game:cook", Pan),
        "painter" => SpriteCache.Get("game:painter", Easel),
        _ => IconPainter.Get(IconKind.Star),
    };

    private static Sprite Badge(Color color, bool plus)
    {
        var r = new Raster(Size, Size);
        r.Fill(Shape.Circle(new Vector2(64, 64), 52), color)
         .Fill(Shape.Circle(new Vector2(46, 42), 12), new Color(1, 1, 1, 0.35f));
        if (plus)
            r.Fill(Shape.Line(new Vector2(64, 34), new Vector2(64, 94), 18), Color.White)
             .Fill(Shape.Line(new Vector2(34, 64), new Vector2(94, 64), 18), Color.White);
        else
            r.Fill(Shape.Line(new Vector2(38, 64), new Vector2(90, 64), 16), Color.White);
        return new Sprite(r.ToTexture("badge"));
    }

    private static Sprite Pan()
    {
        var r = new Raster(Size, Size);
        var steel = Color.FromHex("#5A6378");
        r.Fill(Shape.Line(new Vector2(84, 70), new Vector2(120, 40), 14), Color.FromHex("#B8875A"))
         .Fill(Shape.Circle(new Vector2(56, 74), 42), steel)
         .Fill(Shape.Circle(new Vector2(56, 74), 32), Color.FromHex("#2E3440"))
         .Fill(Shape.Circle(new Vector2(56, 74), 16), Color.White)
         .Fill(Shape.Circle(new Vector2(56, 74), 8), Color.FromHex("#FFC531"))
         .Fill(Shape.Circle(new Vector2(40, 58), 6), new Color(1, 1, 1, 0.35f));
        return new Sprite(r.ToTexture("cook"));
    }

    private static Sprite Easel()
    {
        var r = new Raster(Size, Size);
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
