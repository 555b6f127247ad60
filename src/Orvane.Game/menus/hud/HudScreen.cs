using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.GameUtils.Screens;
using Orvane.Menus.Choice;
using Orvane.Menus.Create;
using Orvane.Menus.Notice;
using Orvane.Menus.Pause;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Hud;

/// <summary>
/// The HUD of play: the money at the top, back and settings in the corners, the two purchases at the
/// bottom, the joystick, the coins that fly to the money, the hints (how to earn, the first-play
/// tutorial), and over them the action, need and creation menus.
/// </summary>
public static class HudScreen
{
    /// <summary>Character prices: entry k is paid when k characters have been bought.</summary>
    public static readonly int[] SimsPrices = { 60, 150, 300, 500, 800 };

    public static readonly Vector2 BackPosition = new(120, -130);
    public static readonly Vector2 CreatePosition = new(-300, 190 + BannerStripBuilder.HEIGHT);
    public static readonly Vector2 UpgradePosition = new(300, 190 + BannerStripBuilder.HEIGHT);
    /// <summary>The hints over the purchase buttons.</summary>
    public static readonly Vector2 HintPosition = new(0, 520 + BannerStripBuilder.HEIGHT);
    public static readonly Vector2 HintSize = new(1160, 170);
    public const int Coins = 12;
    /// <summary>The purchase buttons' captions: their size, the least they shrink to, and their width.</summary>
    public const float CaptionSize = 54f;
    public const float CaptionMinSize = 42f;
    public const float CaptionWidth = 310f;

    /// <summary>Reference pixels the HUD covers at the top (money, corner buttons) and at the bottom (purchases, banner).</summary>
    public const float CoveredTop = 230f;
    public const float CoveredBottom = 320f + BannerStripBuilder.HEIGHT;

    /// <summary>
    /// Builds the HUD under <paramref name="parent"/>, and the pause menu and the save notice, each a
    /// screen of its own over every other, under <paramref name="overlays"/>.
    /// </summary>
    public static MenuGame Build(Transform parent, Transform overlays, GameObject templateRoom, out GameObject tuto)
    {
        var root = UiKit.Stretch(parent, "MenuGame");
        var menu = root.GameObject.AddComponent<MenuGame>();

        // The joystick lies under every widget, so presses on widgets never start a pan.
        var joystick = JoystickScreen.Build(root.Transform);

        var money = UiKit.Panel(root.Transform, "Money", UiKit.Top, new Vector2(0, -130), new Vector2(460, 150), UiKit.Cream, 75, drop: 10);
        UiKit.Picture(UiKit.Child(money.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(116)), GameIcons.Money());
        var amount = UiKit.Text(money.Transform, "Amount", "0", 80, UiKit.Middle, new Vector2(50, 2), new Vector2(300, 130), UiKit.Ink);
        amount.Alignment = UiAlign.MiddleCenter;

        var back = GameUi.RoundButton(root.Transform, "Back", UiKit.TopLeft, BackPosition, 160, UiKit.Orange, IconKind.Home);
        var settings = GameUi.RoundButton(root.Transform, "Settings", UiKit.TopRight, new Vector2(-120, -130), 160, UiKit.Purple, IconKind.Settings);

        var create = BuyButton(root.Transform, "BuyCharacter", CreatePosition, UiKit.Green, IconKind.Person, "HUD_NEW_FRIEND");
        var upHouse = BuyButton(root.Transform, "BuyRoom", UpgradePosition, UiKit.Blue, IconKind.House, "HUD_NEW_ROOM");

        var earnHint = GameUi.Hint(root.Transform, "EarnHint", UiKit.Bottom, HintPosition, HintSize, "HINT_EARN", GameIcons.Money());
        // Above the hints, which keep their place.
        var rewardedOffer = RewardedOfferCard.Build(root.Transform, "RewardedOffer", UiKit.Bottom, HintPosition + new Vector2(0, 230), new Vector2(HintSize.X, 200));
        var tutorial = root.GameObject.AddComponent<Tutorial>();
        var selectHint = GameUi.Hint(root.Transform, "Tuto", UiKit.Bottom, HintPosition, HintSize, "TUTO_SELECT", IconPainter.Get(IconKind.Person, GameUi.HintGold));
        var moneyHint = GameUi.Hint(root.Transform, "TutoMoney", UiKit.Top, new Vector2(0, -360), new Vector2(1000, 150), "TUTO_MONEY", null, arrow: 1);
        tuto = selectHint.GameObject;
        var coinFlight = CoinLayer(root.Transform);
        // The looks shop tells through the notice when the save refuses a look.
        var saveNotice = SaveNoticeScreen.Build(overlays);
        var menuAction = ActionMenuScreen.Build(root.Transform, saveNotice, out var objectHint);
        tutorial.Wire(selectHint, objectHint, moneyHint, earnHint,
            () => menuAction.IsAlive() && menuAction.GameObject.ActiveInHierarchy && menuAction.Buttons.Count > 0);
        var menuCreate = CreateMenuScreen.Build(root.Transform, templateRoom);
        root.GameObject.SetActive(false);

        var pauseMenu = PauseScreen.Build(overlays);
        menu.Wire(new MenuGame.Parts(back, settings, create, upHouse, SimsPrices, money.Transform.Parent!.GameObject, joystick,
            earnHint, rewardedOffer, coinFlight, tutorial, menuAction, menuCreate, saveNotice, pauseMenu));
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
        var label = GameUi.Translated(UiKit.ButtonText(t, caption, CaptionSize, new Vector2(95, 52), new Vector2(CaptionWidth, 80), dark, "Caption"));
        // On one line in every language, clear of the price under it.
        label.GameObject.AddComponent<OneLineLabel>().Wire(label, CaptionSize, CaptionMinSize);
        var pill = UiKit.Child(t, "Price", UiKit.Middle, new Vector2(95, -44), new Vector2(300, 96));
        UiKit.Sliced(pill, UiSprites.RoundedRect(48), new Color(0, 0, 0, 0.18f));
        UiKit.Picture(UiKit.Child(pill.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(72)), GameIcons.Money());
        var price = UiKit.ButtonText(pill.Transform, "0", 62, new Vector2(40, 2), new Vector2(190, 90), dark);
        // "Full" in place of the price stays clear of the coin too.
        price.GameObject.AddComponent<OneLineLabel>().Wire(price, 62, CaptionMinSize);
        var buy = button.GameObject.AddComponent<BuyButton>();
        buy.Wire(button, price);
        return buy;
    }

    /// <summary>The coins that fly to the money: a layer over the whole screen holding a few coin pictures, hidden until launched.</summary>
    private static CoinFlight CoinLayer(Transform parent)
    {
        var layer = UiKit.Stretch(parent, "Coins");
        var flight = layer.GameObject.AddComponent<CoinFlight>();
        var coins = new List<RectTransform>();
        for (int i = 0; i < Coins; i++)
        {
            var coin = UiKit.Child(layer.Transform, "Coin" + i, Vector2.Zero, Vector2.Zero, new Vector2(96));
            UiKit.Picture(coin, GameIcons.Money());
            coin.GameObject.SetActive(false);
            coins.Add(coin);
        }
        flight.Wire(coins);
        return flight;
    }
}
