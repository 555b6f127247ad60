using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Menus;
using Orvane.Platform.Scene;

namespace Orvane.Content.Screens;

/// <summary>The home screen: the game's name, play and settings.</summary>
public static class HomeScreen
{
    public static MenuHome Build(Transform parent)
    {
        var (root, card, play) = BannerScreen.Build(parent, "MenuHome", "Orvane", "HOME_LINE", IconKind.House, "HOME_PLAY", UiKit.Green);
        var settings = GameUi.RoundButton(card.Transform, "Settings", UiKit.TopRight, new Vector2(-40, 40), 150, UiKit.Purple, IconKind.Settings);
        var menu = root.GameObject.AddComponent<MenuHome>();
        menu.bPlay = play;
        menu.bSetting = settings;
        root.GameObject.SetActive(false);
        return menu;
    }
}
