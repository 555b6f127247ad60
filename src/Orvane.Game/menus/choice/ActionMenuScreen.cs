using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.GameUtils.Screens;
using Orvane.Menus.Hud;
using Orvane.Menus.Looks;
using Orvane.Menus.Needs;
using Orvane.Menus.Notice;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Choice;

/// <summary>
/// The action menu: a card at the bottom with the character's name, its need bars and up to three
/// object buttons, one above the other, each showing what the object does; the back button in the
/// corner and a button that opens the need screen. Modal.
/// </summary>
public static class ActionMenuScreen
{
    public static readonly Vector2 CardPosition = new(0, 60 + BannerStripBuilder.HEIGHT);
    public static readonly Vector2 CardSize = new(1160, 1160);
    /// <summary>Centre of the middle object button inside the card, from the card's bottom.</summary>
    public const float ButtonRowY = 368f;
    public static readonly Vector2 ButtonSize = new(1100, 200);
    public const float ButtonSpacing = 22f;
    /// <summary>Centre of the prompt ("Send to...") and of the sulk line, from the card's top.</summary>
    public const float PromptY = 410f;
    /// <summary>One effect chip: two columns of them beside the object's picture.</summary>
    public static readonly Vector2 ChipSize = new(320, 84);

    /// <summary>
    /// Builds the menu; <paramref name="saveNotice"/> tells when the save refuses a look of the shop, and
    /// <paramref name="objectHint"/> is the first-play hint that points at an object button.
    /// </summary>
    public static MenuCharacterAction Build(Transform parent, MenuSaveNotice saveNotice, out HintBubble objectHint)
    {
        var root = UiKit.Stretch(parent, "MenuAction");
        root.GameObject.AddComponent<UiGroup>().Modal = true;
        var menu = root.GameObject.AddComponent<MenuCharacterAction>();
        var iconData = new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry }
            .Select(need => new StructIconNeed { Icon = GameIcons.Need(need), type = need }).ToArray();
        var iconMoney = new[] { new StructIconMoney { Icon = GameIcons.Money(), type = TypeAction.Money } };
        var iconImpact = new[] { TypeImpact.Up, TypeImpact.Gain, TypeImpact.Loose }
            .Select(impact => new StructIconImpact { Icon = GameIcons.Impact(impact), type = impact }).ToArray();

        var card = UiKit.Card(root.Transform, "Background", UiKit.Bottom, CardPosition + new Vector2(0, CardSize.Y / 2), CardSize);
        var background = card.Transform.Parent!.GameObject;

        var namePanel = UiKit.Child(root.Transform, "NamePanel", UiKit.Bottom, CardPosition + new Vector2(0, CardSize.Y + 10), new Vector2(760, 180));
        UiKit.Sliced(namePanel, UiSprites.RoundedRect(70), UiKit.Orange);
        var name = UiKit.Text(namePanel.Transform, "Name", "", 92, UiKit.Middle, new Vector2(0, 4), new Vector2(720, 160));
        name.ShadowOffset = new Vector2(0, -5);
        name.ShadowColor = new Color(0.55f, 0.25f, 0.1f, 0.5f);

        var stats = UiKit.Child(card.Transform, "Stats", UiKit.Top, new Vector2(0, -216), new Vector2(1000, 272));
        UiKit.Column(stats, 10);
        var templateStats = StatTemplate();

        var prompt = GameUi.Translated(UiKit.Text(card.Transform, "Prompt", "ACTION_SEND_TO", 58, UiKit.Top, new Vector2(0, -PromptY), new Vector2(900, 80), UiKit.Ink));
        // Two lines where a language needs them.
        var sulk = UiKit.Text(card.Transform, "Sulk", "", 46, UiKit.Top, new Vector2(0, -PromptY), new Vector2(1060, 120), NeedAlertBadge.Storm);
        sulk.GameObject.SetActive(false);
        float rowsHeight = 3 * ButtonSize.Y + 2 * ButtonSpacing;
        var rows = UiKit.Child(card.Transform, "Actions", UiKit.Bottom, new Vector2(0, ButtonRowY), new Vector2(ButtonSize.X, rowsHeight));
        UiKit.Column(rows, ButtonSpacing);
        var templateButton = ButtonTemplate();
        // In place of the prompt, pointing down at the first button; opaque, so the prompt does not show through.
        // Between the need bars and the first button, so it covers neither.
        objectHint = GameUi.Hint(card.Transform, "TutoObject", UiKit.Top, new Vector2(0, -PromptY - 1), new Vector2(1040, 108), "TUTO_OBJECT", null, arrow: -1,
            color: GameUi.HintColor with { A = 1f });

        var need = GameUi.RoundButton(card.Transform, "Needs", UiKit.TopRight, new Vector2(-40, 20), 150, UiKit.Purple, IconKind.Star);
        var back = GameUi.RoundButton(root.Transform, "Back", UiKit.TopLeft, HudScreen.BackPosition, 160, UiKit.Orange, IconKind.Back);
        var menuNeed = NeedScreen.Build(root.Transform);
        var looks = GameUi.RoundButton(card.Transform, "Looks", UiKit.TopLeft, new Vector2(40, 20), 150, LooksScreen.Colour, IconKind.Shirt);
        var menuLooks = LooksScreen.Build(root.Transform, CardPosition, CardSize, saveNotice);
        // The prompt and the sulk line give way while the hint is up (the menu keeps them so).
        menu.Wire(new MenuCharacterAction.Parts(iconData, iconMoney, iconImpact, background, name, stats.GameObject, templateStats, prompt, sulk,
            rows.GameObject, templateButton, objectHint, need, back, menuNeed, looks, menuLooks));

        background.SetActive(false);
        namePanel.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return menu;
    }

    private static GameObject StatTemplate()
    {
        var rt = UiKit.Template("Stat", new Vector2(1000, 84));
        var bar = rt.GameObject.AddComponent<InfoBar>();
        var icon = UiKit.Picture(UiKit.Child(rt.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(84)), null);
        var track = UiKit.Child(rt.Transform, "Track", new Vector2(0, 0.5f), new Vector2(575, 0), new Vector2(820, 70));
        UiKit.Sliced(track, UiSprites.RoundedRect(35), UiKit.Track);
        var fill = UiKit.Sliced(UiKit.Child(track.Transform, "Fill", UiKit.Middle, Vector2.Zero, new Vector2(820, 70)), UiSprites.RoundedRect(35), Color.White);
        fill.Type = ImageType.Filled;
        fill.FillGradient = GameUi.NeedRamp;
        bar.Wire(icon, fill);
        return rt.GameObject;
    }

    /// <summary>
    /// One object button: a glossy row with the object's picture on the left, its effects in two
    /// columns of chips and the time it takes on the right; dimmed with a storm mark when refused.
    /// </summary>
    private static GameObject ButtonTemplate()
    {
        var rt = UiKit.Template("ActionButton", ButtonSize);
        var face = UiKit.Sliced(rt, UiSprites.GlossyRect(64), Color.FromHex("#FFD66B"), raycast: true);
        var button = UiKit.PressSound(rt.GameObject.AddComponent<Button>());
        button.TargetGraphic = face;
        var action = rt.GameObject.AddComponent<ButtonAction>();
        var group = rt.GameObject.AddComponent<UiGroup>();
        var picture = GameUi.Framed(rt.Transform, "Object", new Vector2(-ButtonSize.X / 2 + 110, 4), 168, null);

        float chipsWidth = 2 * ChipSize.X + 18;
        var chips = UiKit.Child(rt.Transform, "Effects", new Vector2(0, 0.5f), new Vector2(222 + chipsWidth / 2, 0), new Vector2(chipsWidth, 2 * ChipSize.Y + 14));
        var grid = chips.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ChipSize;
        grid.CellSpacing = new Vector2(18, 14);
        grid.ColumnCount = 2;
        grid.ChildAlignment = UiAlign.MiddleLeft;

        var time = UiKit.Child(rt.Transform, "Time", new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(160, 170));
        UiKit.Picture(UiKit.Child(time.Transform, "Clock", UiKit.Top, new Vector2(0, -40), new Vector2(72)), ClockIcon.Get());
        var duration = UiKit.Text(time.Transform, "Seconds", "", 52, UiKit.Bottom, new Vector2(0, 38), new Vector2(160, 70), UiKit.Ink);

        var refused = UiKit.Child(rt.Transform, "Refused", new Vector2(0, 0.5f), new Vector2(165, 55), new Vector2(84));
        UiKit.Picture(refused, UiSprites.Circle(64), NeedAlertBadge.Storm);
        UiKit.Picture(UiKit.Child(refused.Transform, "Mark", UiKit.Middle, Vector2.Zero, new Vector2(54)), IconPainter.Get(IconKind.Lock, Color.White));
        refused.GameObject.SetActive(false);
        action.Wire(new ButtonAction.Parts(picture, chips.GameObject, ChipTemplate(), duration, refused.GameObject, group));
        return rt.GameObject;
    }

    private static GameObject ChipTemplate()
    {
        var rt = UiKit.Template("Effect", ChipSize);
        var chip = rt.GameObject.AddComponent<EffectChip>();
        var back = UiKit.Sliced(rt, UiSprites.RoundedRect(42), EffectChip.GainBack);
        var icon = UiKit.Picture(UiKit.Child(rt.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(66)), null);
        var text = UiKit.Text(rt.Transform, "Amount", "", 60, new Vector2(0, 0.5f), new Vector2(96 + 108, 2), new Vector2(216, 80), EffectChip.GainText,
            alignment: UiAlign.MiddleLeft);
        chip.Wire(back, icon, text);
        return rt.GameObject;
    }
}
