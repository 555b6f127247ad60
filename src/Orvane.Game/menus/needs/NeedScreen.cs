using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Needs;

/// <summary>The need screen: one big icon per need on a background coloured by its level.</summary>
public static class NeedScreen
{
    public static MenuNeed Build(Transform parent)
    {
        var root = UiKit.Stretch(parent, "MenuNeed");
        UiKit.Sliced(root, UiSprites.RoundedRect(4), new Color(0.1f, 0.08f, 0.18f, 0.45f), raycast: true);
        var menu = root.GameObject.AddComponent<MenuNeed>();
        var icons = new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry }
            .Select(need => new StructIconNeed { Icon = GameIcons.Need(need), type = need }).ToArray();

        var card = UiKit.Card(root.Transform, "Card", UiKit.Middle, Vector2.Zero, new Vector2(1100, 900));
        var header = UiKit.Child(card.Transform, "Header", UiKit.Top, new Vector2(0, -110), new Vector2(1020, 170));
        UiKit.Sliced(header, UiSprites.RoundedRect(60), UiKit.Purple);
        GameUi.Translated(UiKit.Text(header.Transform, "Title", "NEED_TITLE", 80, UiKit.Middle, new Vector2(0, 4), new Vector2(980, 150)));
        var row = UiKit.Child(card.Transform, "Needs", UiKit.Middle, new Vector2(0, -80), new Vector2(1000, 300));
        UiKit.Row(row, 60);
        // Offered under the icons while a need is low.
        var offer = RewardedOfferCard.Build(card.Transform, "RewardedOffer", UiKit.Bottom, new Vector2(0, 130), new Vector2(1020, 190));
        menu.Wire(new MenuNeed.Parts(offer, row.GameObject, IconTemplate(), icons));

        var close = GameUi.RoundButton(card.Transform, "Close", UiKit.TopRight, new Vector2(-10, 10), 140, UiKit.Orange, IconKind.Close);
        close.OnClick.AddListener(menu.Hide);
        root.GameObject.SetActive(false);
        return menu;
    }

    private static GameObject IconTemplate()
    {
        var rt = UiKit.Template("NeedIcon", new Vector2(280));
        var icon = rt.GameObject.AddComponent<InfoIcon>();
        var background = UiKit.Picture(rt, UiSprites.Circle(64));
        UiKit.Picture(UiKit.Child(rt.Transform, "Disc", UiKit.Middle, Vector2.Zero, new Vector2(220)), UiSprites.Circle(64));
        icon.Wire(UiKit.Picture(UiKit.Child(rt.Transform, "Icon", UiKit.Middle, Vector2.Zero, new Vector2(150)), null), background, GameUi.NeedRamp);
        return rt.GameObject;
    }
}
