using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus;

/// <summary>
/// The shape of the screens around play: a sky backdrop, a card with a title, a badge, a line of text
/// and one big button, all translated (the texts are keys). Without a badge the screen fills its place;
/// a line whose key is null is left to the screen to write.
/// </summary>
public static class BannerScreen
{
    /// <summary>Where the badge stands in the card, and its size.</summary>
    public static readonly Vector2 BadgePosition = new(0, 140);
    public const float BadgeSize = 380;
    public static readonly Vector2 LinePosition = new(0, -200);

    public static (RectTransform Root, RectTransform Card, Button Main, Label Line) Build(Transform parent, string name, string title, string? line,
        IconKind? badge, string buttonText, Color buttonColor)
    {
        var root = UiKit.Stretch(parent, name);
        var sky = UiKit.Sliced(root, UiSprites.RoundedRect(4), Color.White, raycast: true);
        sky.Type = ImageType.Simple;
        sky.Sprite = SpriteCache.Get("screen:sky", Sky);

        var card = UiKit.Card(root.Transform, "Card", UiKit.Middle, new Vector2(0, 80), new Vector2(1040, 1240));
        var header = UiKit.Child(card.Transform, "Header", UiKit.Top, new Vector2(0, -120), new Vector2(960, 190));
        UiKit.Sliced(header, UiSprites.RoundedRect(60), UiKit.Orange);
        var t = UiKit.Text(header.Transform, "Title", title, 96, UiKit.Middle, new Vector2(0, 4), new Vector2(920, 170));
        t.ShadowOffset = new Vector2(0, -5);
        t.ShadowColor = new Color(0.55f, 0.25f, 0.1f, 0.5f);
        // The game's name needs no table: a key that is not found shows itself.
        GameUi.Translated(t);

        if (badge is IconKind icon)
        {
            var disc = UiKit.Child(card.Transform, "Badge", UiKit.Middle, BadgePosition, new Vector2(BadgeSize));
            UiKit.Picture(disc, UiSprites.Circle(64), Color.FromHex("#FFE9D6"));
            UiKit.Icon(disc.Transform, icon, 240);
        }
        var text = UiKit.Text(card.Transform, "Line", line ?? "", 62, UiKit.Middle, LinePosition, new Vector2(900, 180), UiKit.Ink, bold: false);
        if (line != null) GameUi.Translated(text);

        var main = UiKit.GlossyButton(card.Transform, "Button", UiKit.Bottom, new Vector2(0, 170), new Vector2(640, 190), buttonColor, 64);
        // Enter presses it: it is the way on from the screen.
        main.IsDefault = true;
        GameUi.Translated(UiKit.ButtonText(main.Transform, buttonText, 84, new Vector2(0, 6), new Vector2(600, 170), new Color(0.1f, 0.3f, 0.2f, 0.7f)));
        return (root, card, main, text);
    }

    /// <summary>A soft vertical sky, light at the bottom.</summary>
    private static Sprite Sky()
    {
        var r = new Raster(8, 256);
        r.Fill(Shape.RoundedRect(Vector2.Zero, new Vector2(8, 256), 0),
            Paint.Linear(Color.FromHex("#8FD3F4"), Color.FromHex("#FFE7C7"), Vector2.Zero, new Vector2(0, 256)));
        return new Sprite(r.ToTexture("sky"));
    }
}
