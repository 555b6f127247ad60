using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Menus.Notice;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Looks;

/// <summary>
/// The looks shop: a card over the action menu's, titled where the name stands, with a row of T-shirt
/// colours, a row of trousers colours and a row of accessories. The character stays in view above it.
/// </summary>
public static class LooksScreen
{
    /// <summary>
    /// Prices. A colour costs about what a character earns in a few minutes, so it is an easy treat once the
    /// house is full; the accessories climb from a little over the dearest character to several times it,
    /// goals to save up for.
    /// </summary>
    public const int TshirtPrice = 300;
    public const int PantsPrice = 300;
    public static readonly (Accessory Accessory, int Price)[] Accessories =
    {
        (Accessory.BowTie, 600), (Accessory.Sunglasses, 900), (Accessory.Scarf, 1200),
        (Accessory.Flower, 1500), (Accessory.Backpack, 2200), (Accessory.Medal, 3500),
    };

    public const float SwatchWidth = 150f;
    public const float AccessoryWidth = 170f;
    public const float ItemHeight = 200f;
    public const float PriceSize = 44f;
    /// <summary>Centres of the three rows, from the card's top.</summary>
    public static readonly float[] RowY = { -290, -645, -1000 };
    /// <summary>The shop's colour, on the button that opens it and on its mark.</summary>
    public static readonly Color Colour = Color.FromHex("#F27EB8");

    /// <summary>
    /// Builds the shop over the card of the menu that opens it: <paramref name="cardPosition"/> (its
    /// bottom centre, from the screen's bottom) and <paramref name="size"/> are that card's;
    /// <paramref name="saveNotice"/> tells when the save refuses a look.
    /// </summary>
    public static MenuLooks Build(Transform parent, Vector2 cardPosition, Vector2 size, MenuSaveNotice saveNotice)
    {
        var root = UiKit.Stretch(parent, "MenuLooks");
        var menu = root.GameObject.AddComponent<MenuLooks>();
        var looks = Accessories
            .Select(a => new StructLook { kind = LookKind.Accessory, accessory = a.Accessory, price = a.Price, Icon = AccessoryIcons.Get(a.Accessory) })
            .ToArray();

        var card = UiKit.Card(root.Transform, "Card", UiKit.Bottom, cardPosition + new Vector2(0, size.Y / 2), size);
        var title = UiKit.Child(root.Transform, "Title", UiKit.Bottom, cardPosition + new Vector2(0, size.Y + 10), new Vector2(760, 180));
        UiKit.Sliced(title, UiSprites.RoundedRect(70), UiKit.Purple);
        var text = GameUi.Translated(UiKit.Text(title.Transform, "Text", "LOOKS_TITLE", 92, UiKit.Middle, new Vector2(0, 4), new Vector2(720, 160)));
        text.ShadowOffset = new Vector2(0, -5);
        text.ShadowColor = new Color(0.25f, 0.15f, 0.45f, 0.5f);

        string[] captions = { "LOOKS_TSHIRT", "LOOKS_PANTS", "LOOKS_ACCESSORIES" };
        var rows = new GameObject[3];
        for (int r = 0; r < 3; r++)
        {
            GameUi.Translated(UiKit.Text(card.Transform, "Caption" + r, captions[r], 52, UiKit.Top, new Vector2(0, RowY[r] + ItemHeight / 2 + 50), new Vector2(1000, 70), UiKit.Ink));
            var row = UiKit.Child(card.Transform, "Row" + r, UiKit.Top, new Vector2(0, RowY[r]), new Vector2(1120, ItemHeight));
            UiKit.Row(row, r == 2 ? 14 : 8);
            rows[r] = row.GameObject;
        }
        var templateSwatch = ItemTemplate("Swatch", SwatchWidth, swatch: true);
        var templateAccessory = ItemTemplate("Accessory", AccessoryWidth, swatch: false);

        // Over the action menu's corner buttons: the shop's mark on the one that opened it, closing on the other.
        var mark = UiKit.Child(card.Transform, "Mark", UiKit.TopLeft, new Vector2(40, 20), new Vector2(150));
        UiKit.Picture(mark, UiSprites.Circle(64), Colour);
        UiKit.Icon(mark.Transform, IconKind.Shirt, 75, Color.White, new Vector2(0, 4));
        var close = GameUi.RoundButton(card.Transform, "Close", UiKit.TopRight, new Vector2(-40, 20), 150, UiKit.Orange, IconKind.Close);
        menu.Wire(new MenuLooks.Parts(looks, TshirtPrice, PantsPrice, rows[0], rows[1], rows[2], templateSwatch, templateAccessory, close, saveNotice));
        root.GameObject.SetActive(false);
        return menu;
    }

    private static GameObject ItemTemplate(string name, float width, bool swatch)
    {
        var rt = UiKit.Template(name, new Vector2(width, ItemHeight));
        var face = UiKit.Picture(rt, UiSprites.Circle(8), new Color(1, 1, 1, 0.001f), raycast: true, preserveAspect: false);
        var button = UiKit.PressSound(rt.GameObject.AddComponent<Button>());
        button.TargetGraphic = face;
        var look = rt.GameObject.AddComponent<ButtonLook>();

        var disc = UiKit.Child(rt.Transform, "Disc", UiKit.Middle, new Vector2(0, 30), new Vector2(140));
        var ring = UiKit.Picture(UiKit.Child(disc.Transform, "Ring", UiKit.Middle, Vector2.Zero, new Vector2(140)), UiSprites.Circle(64), UiKit.Green);
        // Behind a colour, a darker disc, so that the white T-shirt shows.
        UiKit.Picture(UiKit.Child(disc.Transform, "Back", UiKit.Middle, Vector2.Zero, new Vector2(122)), UiSprites.Circle(64), swatch ? UiKit.Track : Color.White);
        var picture = swatch
            ? UiKit.Picture(UiKit.Child(disc.Transform, "Colour", UiKit.Middle, Vector2.Zero, new Vector2(100)), UiSprites.Circle(64))
            : UiKit.Picture(UiKit.Child(disc.Transform, "Picture", UiKit.Middle, Vector2.Zero, new Vector2(100)), null);
        var check = UiKit.Child(disc.Transform, "Check", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(54));
        UiKit.Picture(check, UiSprites.Circle(64), UiKit.Green);
        UiKit.Icon(check.Transform, IconKind.Check, 34, Color.White);

        var pill = UiKit.Child(rt.Transform, "Price", UiKit.Middle, new Vector2(0, -70), new Vector2(width, 60));
        UiKit.Sliced(pill, UiSprites.RoundedRect(30), new Color(0.23f, 0.2f, 0.31f, 0.9f));
        UiKit.Picture(UiKit.Child(pill.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44)), GameIcons.Money());
        var price = UiKit.Text(pill.Transform, "Amount", "0", PriceSize, UiKit.Middle, new Vector2(22, 1), new Vector2(width - 52, 58));
        look.Wire(new ButtonLook.Parts(button, picture, pill.GameObject, price, new[] { ring.GameObject, check.GameObject }));
        return rt.GameObject;
    }
}
