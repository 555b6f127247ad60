using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus.Create;

/// <summary>
/// The creation menu: the step's title at the top, the preview room in the middle, and at the bottom a
/// card with the row of accessory buttons or the naming panel. Modal.
/// </summary>
public static class CreateMenuScreen
{
    public static readonly Vector2 CardPosition = new(0, 400);
    public static readonly Vector2 CardSize = new(1180, 640);
    public const float ChoiceSize = 240f;
    public const float ChoiceSpacing = 30f;
    public const int ChoiceColumns = 4;
    public static readonly Vector2 FieldPosition = new(0, 90);
    public static readonly Vector2 ConfirmPosition = new(0, -150);

    /// <summary>The steps: four heads, four pairs of eyes, four mouths.</summary>
    public static readonly (MenuCreateCharacter.PartBody Part, Accessory[] Choices)[] Steps =
    {
        (MenuCreateCharacter.PartBody.Head, new[] { Accessory.Sphere, Accessory.Square, Accessory.AngryHead, Accessory.PoopHead }),
        (MenuCreateCharacter.PartBody.Eye, new[] { Accessory.EyeClassic, Accessory.EyeLaught, Accessory.EyeStars, Accessory.EyeHeart, Accessory.EyeAngry, Accessory.EyeSad }),
        (MenuCreateCharacter.PartBody.Mouth, new[] { Accessory.SmileClassic, Accessory.SmileBig, Accessory.SmileOh, Accessory.SmileSad }),
    };

    public static MenuCreateCharacter Build(Transform parent, GameObject templateRoom)
    {
        var root = UiKit.Stretch(parent, "MenuCreate");
        root.GameObject.AddComponent<UiGroup>().Modal = true;
        var menu = root.GameObject.AddComponent<MenuCreateCharacter>();
        var steps = new List<MenuCreateCharacter.StructUI>();
        foreach (var (part, choices) in Steps)
        {
            var step = new MenuCreateCharacter.StructUI { BodyEmplacement = part };
            foreach (var a in choices) step.Choise.Add(new MenuCreateCharacter.Choise { Sprite = AccessoryIcons.Get(a), accessory = a });
            steps.Add(step);
        }

        var banner = UiKit.Panel(root.Transform, "Banner", UiKit.Top, new Vector2(0, -330), new Vector2(900, 200), UiKit.Orange, 80, drop: 12);
        var title = UiKit.Text(banner.Transform, "Title", "", 100, UiKit.Middle, new Vector2(0, 4), new Vector2(860, 180));
        title.ShadowOffset = new Vector2(0, -5);
        title.ShadowColor = new Color(0.55f, 0.25f, 0.1f, 0.5f);
        GameUi.Translated(UiKit.Text(root.Transform, "Hint", "CREATE_HINT", 60, UiKit.Top, new Vector2(0, -490), new Vector2(1000, 90), UiKit.Ink));

        var card = UiKit.Card(root.Transform, "Card", UiKit.Bottom, CardPosition + new Vector2(0, CardSize.Y / 2), CardSize);
        var row = UiKit.Child(card.Transform, "Choices", UiKit.Middle, Vector2.Zero, new Vector2(1140, 2 * ChoiceSize + ChoiceSpacing));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ChoiceSize);
        grid.CellSpacing = new Vector2(ChoiceSpacing);
        grid.ColumnCount = ChoiceColumns;
        grid.ChildAlignment = UiAlign.MiddleCenter;
        var templateButton = ChoiceTemplate();
        menu.Wire(new MenuCreateCharacter.Parts(NamePanel(card.Transform), title, row.GameObject, templateButton, steps, templateRoom));
        root.GameObject.SetActive(false);
        return menu;
    }

    private static GameObject ChoiceTemplate()
    {
        var rt = UiKit.Template("Choice", new Vector2(ChoiceSize));
        var face = UiKit.Sliced(rt, UiSprites.GlossyRect(48), Color.FromHex("#FFE3C2"), raycast: true);
        var button = UiKit.PressSound(rt.GameObject.AddComponent<Button>());
        button.TargetGraphic = face;
        var choice = rt.GameObject.AddComponent<ButtonOrv>();
        choice.Wire(UiKit.Picture(UiKit.Child(rt.Transform, "Picture", UiKit.Middle, new Vector2(0, 4), new Vector2(ChoiceSize * 0.8f)), null));
        return rt.GameObject;
    }

    private static GameObject NamePanel(Transform card)
    {
        var group = UiKit.Stretch(card, "NameGroup");
        var fieldRt = UiKit.Child(group.Transform, "Field", UiKit.Middle, FieldPosition, new Vector2(940, 160));
        UiKit.Sliced(fieldRt, UiSprites.RoundedRect(44), Color.White, raycast: true);
        UiKit.Sliced(UiKit.Child(fieldRt.Transform, "Frame", UiKit.Middle, Vector2.Zero, new Vector2(940, 160)), UiSprites.RoundedFrame(44, 6), UiKit.Orange);
        var field = fieldRt.GameObject.AddComponent<InputField>();
        var text = UiKit.Text(fieldRt.Transform, "Text", "", 70, UiKit.Middle, Vector2.Zero, new Vector2(860, 130), UiKit.Ink);
        text.Alignment = UiAlign.MiddleLeft;
        var placeholder = GameUi.Translated(UiKit.Text(fieldRt.Transform, "Placeholder", "CREATE_PLACEHOLDER", 70, UiKit.Middle, Vector2.Zero, new Vector2(860, 130), new Color(0.23f, 0.2f, 0.31f, 0.4f), bold: false));
        placeholder.Alignment = UiAlign.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 16;

        var ok = UiKit.GlossyButton(group.Transform, "Confirm", UiKit.Middle, ConfirmPosition, new Vector2(620, 180), UiKit.Green, 64);
        // Enter in the field confirms the name too; with the field left, Enter presses this.
        ok.IsDefault = true;
        GameUi.Translated(UiKit.ButtonText(ok.Transform, "CREATE_CONFIRM", 80, new Vector2(0, 6), new Vector2(580, 160), new Color(0.1f, 0.45f, 0.2f, 0.8f)));
        group.GameObject.SetActive(false);
        return group.GameObject;
    }
}
