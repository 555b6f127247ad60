using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Scene;

namespace Orvane.Menus.Home;

/// <summary>The home screen: the game's name, the houses of the round, how far the player has come, play and settings.</summary>
public static class HomeScreen
{
    public static MenuHome Build(Transform parent)
    {
        var (root, card, play, line) = BannerScreen.Build(parent, "MenuHome", "Orvane", null, null, "HOME_PLAY", UiKit.Green);
        var settings = GameUi.RoundButton(card.Transform, "Settings", UiKit.TopRight, new Vector2(-40, 40), 150, UiKit.Purple, IconKind.Settings);
        var menu = root.GameObject.AddComponent<MenuHome>();
        menu.Wire(play, settings, HouseRowBuilder.Build(card.Transform), line);
        root.GameObject.SetActive(false);
        return menu;
    }
}
