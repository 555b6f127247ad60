using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Scene;

namespace Orvane.Menus.Lose;

/// <summary>The lose screen.</summary>
public static class LoseScreen
{
    public static MenuLose Build(Transform parent)
    {
        var (root, _, retry, _) = BannerScreen.Build(parent, "MenuLose", "LOSE_TITLE", "LOSE_LINE", IconKind.Happiness, "LOSE_RETRY", UiKit.Orange);
        var menu = root.GameObject.AddComponent<MenuLose>();
        menu.Wire(retry);
        root.GameObject.SetActive(false);
        return menu;
    }
}
