using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Publisher;
using Orvane.Content.Ui;
using Orvane.Menus;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Screens;

/// <summary>
/// The HUD of play: the money at the top, back and settings in the corners, the two purchases at the
/// bottom, the joystick, the tutorial hint, and over them the action, need and creation menus.
/// </summary>
public static class HudScreen
{
    /// <summary>Character prices: entry k is paid when k characters have been bought.</summary>
    public static readonly int[] SimsPrices = { 60, 150, 300, 500, 800 };

    public static readonly Vector2 BackPosition = new(120, -130);
    public static readonly Vector2 CreatePosition = new(-300, 190 + BannerStripBuilder.HEIGHT);
    public static readonly Vector2 UpgradePosition = new(300, 190 + BannerStripBuilder.HEIGHT);

    /// <summary>Reference pixels the HUD covers at the top (money, corner buttons) and at the bottom (purchases, banner).</summary>
    public const float CoveredTop = 230f;
    public const float CoveredBottom = 320f + BannerStripBuilder.HEIGHT;

    public static MenuGame Build(Transform parent, GameObject templateRoom, out GameObject tuto)
    {
        var root = UiKit.Stretch(parent, "MenuGame");
        var menu = root.GameObject.AddComponent<MenuGame>();
        menu.priceSimsBuy.AddRange(SimsPrices);

        // The joystick lies under every widget, so presses on widgets never start a pan.
        menu.uiJoystick = JoystickScreen.Build(root.Transform);

        var money = UiKit.Panel(root.Transform, "Money", UiKit.Top, new Vector2(0, -130), new Vector2(460, 150), UiKit.Cream, 75, drop: 10);
        UiKit.Picture(UiKit.Child(money.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(116)), GameIcons.Money());
        var amount = UiKit.Text(money.Transform, "Amount", "0", 80, UiKit.Middle, new Vector2(50, 2), new Vector2(300, 130), UiKit.Ink);
        amount.Alignment = UiAlign.MiddleCenter;
        menu.MoneyEmplacement = money.Transform.Parent!.GameObject;

        menu.bBack = GameUi.RoundButton(root.Transform, "Back", UiKit.TopLeft, BackPosition, 160, UiKit.Orange, IconKind.Home);
        menu.bSetting = GameUi.RoundButton(root.Transform, "Settings", UiKit.TopRight, new Vector2(-120, -130), 160, UiKit.Purple, IconKind.Settings);

        menu.bCreate = BuyButton(root.Transform, "BuyCharacter", CreatePosition, UiKit.Green, IconKind.Person, "HUD_NEW_FRIEND");
        menu.bUpHouse = BuyButton(root.Transform, "BuyRoom", UpgradePosition, UiKit.Blue, IconKind.House, "HUD_NEW_ROOM");

        tuto = TutorialHint(root.Transform);
        menu.menuAction = ActionMenuScreen.Build(root.Transform);
        menu.menuCreate = CreateMenuScreen.Build(root.Transform, templateRoom);
        root.GameObject.SetActive(false);
        return menu;
    }

    private static BuyButton BuyButton(Transform parent, string name, Vector2 position, Color color, IconKind icon, string caption)
    {
        var button = UiKit.GlossyButton(parent, name, UiKit.Bottom, position, new Vector2(540, 250), color, 64);
        var t = button.Transform;
        var disc = UiKit.Child(t, "Disc", new Vector2(0, 0.5f), new Vector2(110, 8), new Vector2(160));
        UiKit.Picture(disc, UiSprites.Circle(64), new Color(1, 1, 1, 0.95f));
        UiKit.Icon(disc.Transform, icon, 104, color);
        UiKit.Picture(UiKit.Child(disc.Transform, "Plus", new Vector2(1, 1), new Vector2(-18, -18), new Vector2(62)), IconPainter.Get(IconKind.Plus, Color.FromHex("#FFC531")));
        var dark = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, 0.8f);
        GameUi.Translated(UiKit.ButtonText(t, caption, 54, new Vector2(95, 52), new Vector2(320, 80), dark));
        var pill = UiKit.Child(t, "Price", UiKit.Middle, new Vector2(95, -44), new Vector2(300, 96));
        UiKit.Sliced(pill, UiSprites.RoundedRect(48), new Color(0, 0, 0, 0.18f));
        UiKit.Picture(UiKit.Child(pill.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(72)), GameIcons.Money());
        var price = UiKit.ButtonText(pill.Transform, "0", 62, new Vector2(30, 2), new Vector2(200, 90), dark);
        var buy = button.GameObject.AddComponent<BuyButton>();
        buy._but = button;
        buy._price = price;
        return buy;
    }

    private static GameObject TutorialHint(Transform parent)
    {
        var hint = UiKit.Child(parent, "Tuto", UiKit.Bottom, new Vector2(0, 520 + BannerStripBuilder.HEIGHT), new Vector2(1160, 170));
        UiKit.Sliced(hint, UiSprites.RoundedRect(85), new Color(0.16f, 0.13f, 0.24f, 0.78f));
        UiKit.Picture(UiKit.Child(hint.Transform, "Hand", new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(100)), IconPainter.Get(IconKind.Person, Color.FromHex("#FFC531")));
        GameUi.Translated(UiKit.Text(hint.Transform, "Text", "HUD_HINT", 50, UiKit.Middle, new Vector2(60, 0), new Vector2(980, 150)));
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }
}
