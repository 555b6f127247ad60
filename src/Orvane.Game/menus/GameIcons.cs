using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus;

/// <summary>
/// The game's pictures for needs, money and effect directions. Shared kinds come from the icon set;
/// the rest are drawn here in the same style (bold shapes, one light highlight) and cached. Household
/// objects take their pictures from their kind (<c>HouseholdKinds</c>).
/// </summary>
public static class GameIcons
{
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

    private static Sprite Badge(Color color, bool plus)
    {
        var r = new Raster(IconPainter.Size, IconPainter.Size);
        r.Fill(Shape.Circle(new Vector2(64, 64), 52), color)
         .Fill(Shape.Circle(new Vector2(46, 42), 12), new Color(1, 1, 1, 0.35f));
        if (plus)
            r.Fill(Shape.Line(new Vector2(64, 34), new Vector2(64, 94), 18), Color.White)
             .Fill(Shape.Line(new Vector2(34, 64), new Vector2(94, 64), 18), Color.White);
        else
            r.Fill(Shape.Line(new Vector2(38, 64), new Vector2(90, 64), 16), Color.White);
        return new Sprite(r.ToTexture("badge"));
    }
}
