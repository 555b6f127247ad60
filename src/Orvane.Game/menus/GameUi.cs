using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.GameUtils.I18n;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus;

/// <summary>What only the game's own screens use, built on <see cref="UiKit"/>: the need colours, round icon buttons, framed pictures, hints.</summary>
public static class GameUi
{
    /// <summary>From an empty need (red) through half (yellow) to a full one (green).</summary>
    public static readonly Gradient NeedRamp = new((0f, Color.FromHex("#F2545B")), (0.5f, Color.FromHex("#FFC531")), (1f, Color.FromHex("#3CCB6C")));

    /// <summary>Translates <paramref name="label"/>: its text is the key of a translation table.</summary>
    public static Label Translated(Label label)
    {
        I18nElement.Of(label);
        return label;
    }

    /// <summary>A round glossy button with a white icon, for back, settings and the like.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, IconKind icon)
    {
        var button = UiKit.GlossyButton(parent, name, anchor, position, new Vector2(size), color, (int)(size / 2) - 4);
        UiKit.Icon(button.Transform, icon, size * 0.5f, Color.White, new Vector2(0, 4));
        return button;
    }

    /// <summary>A white disc holding a picture, the way object and accessory pictures are framed.</summary>
    public static Image Framed(Transform parent, string name, Vector2 position, float size, Sprite? sprite)
    {
        var disc = UiKit.Child(parent, name, UiKit.Middle, position, new Vector2(size));
        UiKit.Picture(disc, UiSprites.Circle(64), new Color(1, 1, 1, 0.96f));
        return UiKit.Picture(UiKit.Child(disc.Transform, "Icon", UiKit.Middle, Vector2.Zero, new Vector2(size * 0.74f)), sprite);
    }

    /// <summary>A label whose text is the translation of <paramref name="key"/>, following the language.</summary>
    public static Label Translated(Transform parent, string name, string key, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var label = UiKit.Text(parent, name, key, size, anchor, position, box, color);
        label.GameObject.AddComponent<I18nElement>();
        return label;
    }

    public static readonly Color HintColor = new(0.16f, 0.13f, 0.24f, 0.82f);
    public static readonly Color HintGold = Color.FromHex("#FFC531");

    /// <summary>
    /// A hint (inactive): a dark rounded bubble with a picture on its left and a translated text, and an
    /// arrow above it (<paramref name="arrow"/> 1) or below it (-1) that bobs toward what it points at.
    /// </summary>
    public static HintBubble Hint(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key,
        Sprite? picture, int arrow = 0, float arrowX = 0, Color? color = null)
    {
        var root = UiKit.Child(parent, name, anchor, position, size);
        var hint = root.GameObject.AddComponent<HintBubble>();
        var group = root.GameObject.AddComponent<UiGroup>();
        UiKit.Sliced(UiKit.Child(root.Transform, "Bubble", UiKit.Middle, Vector2.Zero, size), UiSprites.RoundedRect((int)(size.Y / 2)), color ?? HintColor);
        float textLeft = 40;
        if (picture != null)
        {
            float p = size.Y * 0.6f;
            UiKit.Picture(UiKit.Child(root.Transform, "Picture", new Vector2(0, 0.5f), new Vector2(size.Y * 0.55f, 0), new Vector2(p)), picture);
            textLeft = size.Y * 0.55f + p * 0.5f + 10;
        }
        float width = size.X - textLeft - 40;
        var text = Translated(root.Transform, "Text", key, 48, new Vector2(0, 0.5f), new Vector2(textLeft + width / 2, 0), new Vector2(width, size.Y - 20));
        text.Alignment = UiAlign.MiddleCenter;
        // A hint never stands between the finger and what it points at.
        text.RaycastTarget = false;
        if (arrow != 0)
        {
            var at = UiKit.Child(root.Transform, "Arrow", arrow > 0 ? UiKit.Top : UiKit.Bottom, new Vector2(arrowX, arrow * 50), new Vector2(90));
            UiKit.Picture(at, IconPainter.Get(arrow > 0 ? IconKind.ArrowUp : IconKind.ArrowDown, HintGold));
            hint.Wire(group, at, new Vector2(0, arrow * 18));
        }
        else hint.Wire(group);
        root.GameObject.SetActive(false);
        return hint;
    }
}
