using Orvane.Content.Ui;
using Orvane.Menus.Home;
using Orvane.Platform.Scene;

namespace Orvane.Menus.Win;

/// <summary>The win screen: the house finished among those of the round, the one up next, and the way into it.</summary>
public static class WinScreen
{
    public static MenuWin Build(Transform parent)
    {
        var (root, card, next, line) = BannerScreen.Build(parent, "MenuWin", "WIN_TITLE", null, null, "WIN_NEXT", UiKit.Green);
        var menu = root.GameObject.AddComponent<MenuWin>();
        menu.Wire(next, HouseRowBuilder.Build(card.Transform), line);
        root.GameObject.SetActive(false);
        return menu;
    }
}
