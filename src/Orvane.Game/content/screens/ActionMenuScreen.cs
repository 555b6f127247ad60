using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Publisher;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Screens;

/// <summary>
/// The action menu: a card at the bottom with the character's name, its need bars and up to three
/// object buttons; the back button in the corner and a button that opens the need screen. Modal.
/// </summary>
public static class ActionMenuScreen
{
    public static readonly Vector2 CardPosition = new(0, 60 + BannerStripBuilder.HEIGHT);
    public static readonly Vector2 CardSize = new(1160, 1160);
    /// <summary>Centre of the row of object buttons inside the card, from the card's bottom.</summary>
    public const float ButtonRowY = 250f;
    public const float ButtonSize = 330f;
    public const float ButtonSpacing = 40f;
    /// <summary>The colour of the button that opens the looks shop.</summary>
    public static readonly Color LooksColour = Color.FromHex("#F27EB8");

    /// <summary>Builds the menu; <paramref name="objectHint"/> is the first-play hint that points at an object button.</summary>
    public static MenuCharacterAction Build(Transform parent, out HintBubble objectHint)
    {
        var root = UiKit.Stretch(parent, "MenuAction");
        root.GameObject.AddComponent<UiGroup>().Modal = true;
        var menu = root.GameObject.AddComponent<MenuCharacterAction>();
        foreach (NeedType need in new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry })
            menu._iconData.Add(new StructIconNeed { Icon = GameIcons.Need(need), type = need });
        menu._iconMoney.Add(new StructIconMoney { Icon = GameIcons.Money(), type = TypeAction.Money });
        foreach (TypeImpact impact in new[] { TypeImpact.Up, TypeImpact.Gain, TypeImpact.Loose })
            menu._iconImpact.Add(new StructIconImpact { Icon = GameIcons.Impact(impact), type = impact });

        var card = UiKit.Card(root.Transform, "Background", UiKit.Bottom, CardPosition + new Vector2(0, CardSize.Y / 2), CardSize);
        menu._background = card.Transform.Parent!.GameObject;

        var namePanel = UiKit.Child(root.Transform, "NamePanel", UiKit.Bottom, CardPosition + new Vector2(0, CardSize.Y + 10), new Vector2(760, 180));
        UiKit.Sliced(namePanel, UiSprites.RoundedRect(70), UiKit.Orange);
        var name = UiKit.Text(namePanel.Transform, "Name", "", 92, UiKit.Middle, new Vector2(0, 4), new Vector2(720, 160));
        name.ShadowOffset = new Vector2(0, -5);
        name.ShadowColor = new Color(0.55f, 0.25f, 0.1f, 0.5f);
        menu._nameText = name;

        var stats = UiKit.Child(card.Transform, "Stats", UiKit.Top, new Vector2(0, -260), new Vector2(1000, 380));
        UiKit.Column(stats, 20);
        menu._groupStats = stats.GameObject;
        menu._templateStats = StatTemplate();

        var prompt = GameUi.Translated(UiKit.Text(card.Transform, "Prompt", "ACTION_SEND_TO", 58, UiKit.Middle, new Vector2(0, -30), new Vector2(900, 80), UiKit.Ink));
        var row = UiKit.Child(card.Transform, "Actions", UiKit.Bottom, new Vector2(0, ButtonRowY), new Vector2(1100, ButtonSize));
        UiKit.Row(row, ButtonSpacing);
        menu._layerGroup = row.GameObject;
        menu._templateButton = ButtonTemplate();
        // In place of the prompt, which gives way while it is up, pointing down at the middle button.
        objectHint = GameUi.Hint(card.Transform, "TutoObject", UiKit.Middle, new Vector2(0, -40), new Vector2(1040, 140), "TUTO_OBJECT", null, arrow: -1,
            color: GameUi.HintColor with { A = 1f });
        objectHint._givesWay.Add(prompt.GameObject);

        menu._bNeed = GameUi.RoundButton(card.Transform, "Needs", UiKit.TopRight, new Vector2(-40, 20), 150, UiKit.Purple, IconKind.Star);
        menu._bBack = GameUi.RoundButton(root.Transform, "Back", UiKit.TopLeft, HudScreen.BackPosition, 160, UiKit.Orange, IconKind.Back);
        menu._menuNeed = NeedScreen.Build(root.Transform);
        menu._bLooks = GameUi.RoundButton(card.Transform, "Looks", UiKit.TopLeft, new Vector2(40, 20), 150, LooksColour, IconKind.Shirt);
        menu._menuLooks = LooksScreen.Build(root.Transform);

        menu._background.SetActive(false);
        namePanel.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return menu;
    }

    private static GameObject StatTemplate()
    {
        var rt = UiKit.Template("Stat", new Vector2(1000, 110));
        var bar = rt.GameObject.AddComponent<InfoBar>();
        bar._icon = UiKit.Picture(UiKit.Child(rt.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110)), null);
        var track = UiKit.Child(rt.Transform, "Track", new Vector2(0, 0.5f), new Vector2(575, 0), new Vector2(820, 70));
        UiKit.Sliced(track, UiSprites.RoundedRect(35), UiKit.Track);
        var fill = UiKit.Sliced(UiKit.Child(track.Transform, "Fill", UiKit.Middle, Vector2.Zero, new Vector2(820, 70)), UiSprites.RoundedRect(35), Color.White);
        fill.Type = ImageType.Filled;
        fill.FillGradient = GameUi.NeedRamp;
        bar._barFilled = fill;
        return rt.GameObject;
    }

    private static GameObject ButtonTemplate()
    {
        var rt = UiKit.Template("ActionButton", new Vector2(ButtonSize));
        var face = UiKit.Sliced(rt, UiSprites.GlossyRect(64), Color.FromHex("#FFD66B"), raycast: true);
        var button = UiKit.PressSound(rt.GameObject.AddComponent<Button>());
        button.TargetGraphic = face;
        var action = rt.GameObject.AddComponent<ButtonAction>();
        action._image = GameUi.Framed(rt.Transform, "Object", new Vector2(0, 40), 200, null);
        var badges = UiKit.Child(rt.Transform, "Effect", UiKit.Bottom, new Vector2(0, 50), new Vector2(220, 84));
        UiKit.Sliced(badges, UiSprites.RoundedRect(42), new Color(1, 1, 1, 0.92f));
        action._iconType = UiKit.Picture(UiKit.Child(badges.Transform, "Type", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(70)), null);
        action._iconImpact = UiKit.Picture(UiKit.Child(badges.Transform, "Impact", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(62)), null);
        return rt.GameObject;
    }
}
