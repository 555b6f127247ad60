using System.Numerics;
using Orvane.GameUtils;
using Orvane.Platform;

namespace Orvane.Content.Publisher;

/// <summary>
/// The widgets the publisher screens are made of, in the game's look: cream rounded cards with an
/// orange title bar, glossy rounded buttons, dark rounded text. Sizes are reference units (1248 x 2688).
/// Every text given as a key is translated through an <see cref="I18nElement"/>.
/// </summary>
public static class PublisherUi
{
    public static readonly Color Cream = Color.FromHex("#FFF8EE");
    public static readonly Color Orange = Color.FromHex("#FF8A5B");
    public static readonly Color Ink = Color.FromHex("#3A3350");
    public static readonly Color Green = Color.FromHex("#3CCB6C");
    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color Purple = Color.FromHex("#8E7CF0");
    public static readonly Color Grey = Color.FromHex("#B9B2C4");
    public static readonly Color Track = Color.FromHex("#E6DDD0");
    public static readonly Color Dim = new(0.09f, 0.07f, 0.16f, 0.62f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A screen canvas drawn at <paramref name="sortOrder"/>; modal ones take every press while up.</summary>
    public static GameObject Screen(Transform parent, string name, int sortOrder, bool modal)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        if (modal) go.AddComponent<UiGroup>().Modal = true;
        return go;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    public static Image Rounded(RectTransform rt, int radius, Color color) => Picture(rt, UiSprites.RoundedRect(radius), color, ImageType.Sliced);

    /// <summary>A full-screen dark veil that also stops presses reaching what is under it.</summary>
    public static Image Veil(Transform parent, Color color) => Rounded(Fill(parent, "Veil"), 2, color);

    /// <summary>A cream card with a soft drop shadow; returns its face, where the content goes.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var card = Rect(parent, name, Centre, position, size);
        var shadow = Rect(card.Transform, "Shadow", Centre, new Vector2(0, -18), size);
        Rounded(shadow, 72, new Color(0.1f, 0.1f, 0.2f, 0.3f));
        var face = Rect(card.Transform, "Face", Centre, Vector2.Zero, size);
        Rounded(face, 72, Cream);
        return face;
    }

    /// <summary>The orange title bar at the top of a card face.</summary>
    public static Label TitleBar(RectTransform face, string key)
    {
        float width = face.SizeDelta.X - 80;
        var bar = Rect(face.Transform, "Header", Top, new Vector2(0, -130), new Vector2(width, 200));
        Rounded(bar, 60, Orange);
        var title = Text(bar.Transform, "Title", Centre, Vector2.Zero, new Vector2(width - 60, 180), key, 84, Color.White, bold: true);
        title.ShadowOffset = new Vector2(0, -5);
        return title;
    }

    /// <summary>A label whose text is the translation of <paramref name="key"/> (or the text itself when not translated).</summary>
    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key,
        float fontSize, Color color, bool bold = false, bool translate = true, UiAlign alignment = UiAlign.MiddleCenter)
    {
        var label = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Label>();
        label.Text = key;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        if (translate) label.GameObject.AddComponent<I18nElement>();
        return label;
    }

    /// <summary>A glossy rounded button calling <paramref name="onClick"/>.</summary>
    public static Button GlossyButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var rt = Rect(parent, name, anchor, position, size);
        Picture(rt, UiSprites.GlossyRect(56), color, ImageType.Sliced);
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A glossy button with a translated caption in bold white.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string key, Action onClick, float fontSize = 68)
    {
        var button = GlossyButton(parent, name, anchor, position, size, color, onClick);
        var caption = Text(button.Transform, "Caption", Centre, new Vector2(0, 4), new Vector2(size.X - 50, size.Y - 20), key, fontSize, Color.White, bold: true);
        caption.OutlineWidth = 4;
        caption.OutlineColor = Shade(color, 0.55f);
        return button;
    }

    /// <summary>A quieter button for the second choice: a light glossy face with dark text.</summary>
    public static Button QuietButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key, Action onClick)
    {
        var button = GlossyButton(parent, name, anchor, position, size, Track, onClick);
        Text(button.Transform, "Caption", Centre, new Vector2(0, 4), new Vector2(size.X - 50, size.Y - 20), key, 60, Ink, bold: true);
        return button;
    }

    /// <summary>A round close button with a cross, for the top corner of a card.</summary>
    public static Button CloseButton(Transform parent, Vector2 anchor, Vector2 position, Action onClick, float size = 150)
    {
        var rt = Rect(parent, "Close", anchor, position, new Vector2(size, size));
        Picture(rt, UiSprites.Circle(64), Color.FromHex("#F2545B"));
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var ring = Rect(rt.Transform, "Ring", Centre, Vector2.Zero, new Vector2(size, size));
        Picture(ring, UiSprites.Ring(60, 8), new Color(1, 1, 1, 0.9f)).RaycastTarget = false;
        Icon(rt.Transform, IconKind.Close, size * 0.55f, Color.White);
        return button;
    }

    /// <summary>The simulated ad itself: its picture in a rounded frame, with a play button; a tap on it is a click.</summary>
    public static RectTransform AdArt(Transform parent, Vector2 position, Vector2 size, Color frame, Action onClick)
    {
        var art = Rect(parent, "Art", Centre, position, size);
        Picture(art, PublisherPictures.AdArt, Color.White);
        art.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        var rim = Rect(art.Transform, "Rim", Centre, Vector2.Zero, size + new Vector2(4, 4));
        Picture(rim, PublisherPictures.CornerMask(64), frame, ImageType.Sliced).RaycastTarget = false;
        var house = Rect(art.Transform, "House", Centre, new Vector2(0, 60), new Vector2(420, 420));
        Picture(house, UiSprites.Circle(64), new Color(1, 1, 1, 0.85f)).RaycastTarget = false;
        Icon(house.Transform, IconKind.House, 300);
        var play = Rect(art.Transform, "Play", Bottom, new Vector2(0, 200), new Vector2(220, 220));
        Picture(play, UiSprites.Circle(64), Green).RaycastTarget = false;
        Icon(play.Transform, IconKind.Play, 130, Color.White);
        return art;
    }

    /// <summary>A small rounded tag with a translated word, such as the ad marker.</summary>
    public static RectTransform Tag(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, Color color, float fontSize = 48)
    {
        var tag = Rect(parent, "Tag", anchor, position, size);
        Rounded(tag, (int)(size.Y / 2), color).RaycastTarget = false;
        Text(tag.Transform, "Caption", Centre, Vector2.Zero, size - new Vector2(30, 10), key, fontSize, Color.White, bold: true);
        return tag;
    }

    public static Image Icon(Transform parent, IconKind kind, float size, Color? color = null)
    {
        var image = Picture(Rect(parent, "Icon", Centre, Vector2.Zero, new Vector2(size, size)), Icons.Get(kind, color), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 0.85f);
}
