using System.Numerics;
using Orvane.Content.Icons;
using Orvane.GameUtils.I18n;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;
using static Orvane.Content.Ui.UiKit;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// What only the publisher screens use, built on <see cref="Ui.UiKit"/>: veils, dialog cards with an
/// orange title bar, translated labels and buttons, the ad art and its tag.
/// Every text given as a key is translated through an <see cref="I18nElement"/>.
/// </summary>
public static class PublisherUi
{
    public static readonly Color Dim = new(0.09f, 0.07f, 0.16f, 0.62f);
    public static readonly Color DialogShadow = new(0.1f, 0.1f, 0.2f, 0.3f);

    /// <summary>A full-screen dark veil that also stops presses reaching what is under it.</summary>
    public static Image Veil(Transform parent, Color color) => Rounded(Stretch(parent, "Veil"), 2, color, raycast: true);

    /// <summary>A modal canvas under <paramref name="owner"/> with a full-screen veil of the given colour behind its content.</summary>
    public static GameObject ModalScreen(string name, int sortOrder, Transform owner, Color veil)
    {
        var screen = Canvas(name, sortOrder, owner, modal: true).GameObject;
        Veil(screen.Transform, veil);
        return screen;
    }

    /// <summary>A cream card in the middle of the screen with a deeper shadow; returns its face, where the content goes.</summary>
    public static RectTransform Dialog(Transform parent, string name, Vector2 position, Vector2 size) =>
        Card(parent, name, Middle, position, size, drop: 18, shadow: DialogShadow);

    /// <summary>The orange title bar at the top of a card face.</summary>
    public static Label TitleBar(RectTransform face, string key)
    {
        float width = face.SizeDelta.X - 80;
        var bar = Child(face.Transform, "Header", Top, new Vector2(0, -130), new Vector2(width, 200));
        Rounded(bar, 60, Orange, raycast: true);
        var title = Translated(bar.Transform, "Title", key, 84, Middle, Vector2.Zero, new Vector2(width - 60, 180), Color.White);
        title.ShadowOffset = new Vector2(0, -5);
        return title;
    }

    /// <summary>A label whose text is the translation of <paramref name="key"/> (or the key itself when not translated).</summary>
    public static Label Translated(Transform parent, string name, string key, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color color, bool bold = true, UiAlign alignment = UiAlign.MiddleCenter) =>
        Translate(Text(parent, name, key, size, anchor, position, box, color, bold, alignment));

    /// <summary>A glossy button with a translated caption in bold white.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string key, Action onClick, float fontSize = 68)
    {
        var button = GlossyButton(parent, name, anchor, position, size, color, onClick: onClick);
        Translate(ButtonText(button.Transform, key, fontSize, new Vector2(0, 4), CaptionBox(size), Shade(color, 0.55f), "Caption"));
        return button;
    }

    /// <summary>A quieter button for the second choice: a light glossy face with dark text.</summary>
    public static Button QuietButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key, Action onClick)
    {
        var button = GlossyButton(parent, name, anchor, position, size, Track, onClick: onClick);
        Translated(button.Transform, "Caption", key, 60, Middle, new Vector2(0, 4), CaptionBox(size), Ink);
        return button;
    }

    /// <summary>A round close button with a cross, for the top corner of a card.</summary>
    public static Button CloseButton(Transform parent, Vector2 anchor, Vector2 position, Action onClick, float size = 150)
    {
        var rt = Child(parent, "Close", anchor, position, new Vector2(size, size));
        Picture(rt, UiSprites.Circle(64), Color.FromHex("#F2545B"), raycast: true, preserveAspect: false);
        var button = PressSound(rt.GameObject.AddComponent<Button>());
        button.OnClick.AddListener(onClick);
        var ring = Child(rt.Transform, "Ring", Middle, Vector2.Zero, new Vector2(size, size));
        Picture(ring, UiSprites.Ring(60, 8), new Color(1, 1, 1, 0.9f), preserveAspect: false);
        Icon(rt.Transform, IconKind.Close, size * 0.55f, Color.White);
        return button;
    }

    /// <summary>The simulated ad itself: its picture in a rounded frame, with a play button; a tap on it is a click.</summary>
    public static RectTransform AdArt(Transform parent, Vector2 position, Vector2 size, Color frame, Action onClick)
    {
        var art = Child(parent, "Art", Middle, position, size);
        Picture(art, PublisherPictures.AdArt, Color.White, raycast: true, preserveAspect: false);
        art.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        var rim = Child(art.Transform, "Rim", Middle, Vector2.Zero, size + new Vector2(4, 4));
        Sliced(rim, PublisherPictures.CornerMask(64), frame);
        var house = Child(art.Transform, "House", Middle, new Vector2(0, 60), new Vector2(420, 420));
        Picture(house, UiSprites.Circle(64), new Color(1, 1, 1, 0.85f), preserveAspect: false);
        Icon(house.Transform, IconKind.House, 300);
        var play = Child(art.Transform, "Play", Bottom, new Vector2(0, 200), new Vector2(220, 220));
        Picture(play, UiSprites.Circle(64), Green, preserveAspect: false);
        Icon(play.Transform, IconKind.Play, 130, Color.White);
        return art;
    }

    /// <summary>A small rounded tag with a translated word, such as the ad marker.</summary>
    public static RectTransform Tag(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, Color color, float fontSize = 48)
    {
        var tag = Child(parent, "Tag", anchor, position, size);
        Rounded(tag, (int)(size.Y / 2), color);
        Translated(tag.Transform, "Caption", key, fontSize, Middle, Vector2.Zero, size - new Vector2(30, 10), Color.White);
        return tag;
    }

    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 0.85f);

    /// <summary>Translates <paramref name="label"/>: its text is taken as the key.</summary>
    private static Label Translate(Label label)
    {
        label.GameObject.AddComponent<I18nElement>();
        return label;
    }

    private static Vector2 CaptionBox(Vector2 button) => new(button.X - 50, button.Y - 20);
}
