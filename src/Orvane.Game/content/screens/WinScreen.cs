using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Menus;
using Orvane.Platform.Scene;

namespace Orvane.Content.Screens;

/// <summary>The win screen.</summary>
public static class WinScreen
{
    public static MenuWin Build(Transform parent)
    {
        var (root, _, next) = BannerScreen.Build(parent, "MenuWin", "WIN_TITLE", "WIN_LINE", IconKind.Star, "WIN_NEXT", UiKit.Green);
        var menu = root.GameObject.AddComponent<MenuWin>();
        menu.bNext = next;
        root.GameObject.SetActive(false);
        return menu;
    }
}
