using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.GameUtils.I18n;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Screens;

/// <summary>What only the game's own screens use, built on <see cref="UiKit"/>: the need colours, round icon buttons, framed pictures.</summary>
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
}
