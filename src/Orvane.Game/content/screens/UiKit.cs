using System.Numerics;
using Orvane.Platform;

namespace Orvane;

/// <summary>The pieces every screen is made of, in the game's look: cream cards, glossy buttons, bold labels.</summary>
public static class UiKit
{
    public static readonly Color Cream = Color.FromHex("#FFF8EE");
    public static readonly Color Orange = Color.FromHex("#FF8A5B");
    public static readonly Color Green = Color.FromHex("#3CCB6C");
    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color Purple = Color.FromHex("#8E7CF0");
    public static readonly Color Ink = Color.FromHex("#3A3350");
    public static readonly Color Track = Color.FromHex("#E6DDD0");
    public static readonly Gradient NeedRamp = new((0f, Color.FromHex("#F2545B")), (0.5f, Color.FromHex("#FFC531")), (1f, Color.FromHex("#3CCB6C")));

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static Canvas Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Sliced(RectTransform rt, Sprite sprite, Color color, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A cream card with a soft shadow under it; returns the card's face.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int radius = 72) =>
        Panel(parent, name, anchor, position, size, Cream, radius, raycast: true);

    /// <summary>A rounded panel in <paramref name="color"/> over its own soft shadow; returns the panel's face.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius, bool raycast = false, float drop = 16)
    {
        var root = Child(parent, name, anchor, position, size);
        // The shadow is drawn first: children draw over their parent.
        Sliced(Child(root.Transform, "Shadow", Middle, new Vector2(0, -drop), size), UiSprites.RoundedRect(radius), new Color(0.1f, 0.2f, 0.3f, 0.22f));
        var face = Stretch(root.Transform, "Face");
        Sliced(face, UiSprites.RoundedRect(radius), color, raycast);
        return face;
    }

    public static Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null, bool bold = true)
    {
        var label = Child(parent, name, anchor, position, box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>White bold text with a dark outline, for labels on coloured buttons.</summary>
    public static Label ButtonText(Transform parent, string text, float size, Vector2 position, Vector2 box, Color outline)
    {
        var label = Text(parent, "Label", text, size, Middle, position, box);
        label.OutlineWidth = 4;
        label.OutlineColor = outline;
        return label;
    }

    /// <summary>A glossy rounded button in <paramref name="color"/>.</summary>
    public static Button GlossyButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 56)
    {
        var rt = Child(parent, name, anchor, position, size);
        var face = Sliced(rt, UiSprites.GlossyRect(radius), color, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A round glossy button with a white icon, for back, settings and the like.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, IconKind icon)
    {
        var button = GlossyButton(parent, name, anchor, position, new Vector2(size), color, (int)(size / 2) - 4);
        Picture(Child(button.Transform, "Icon", Middle, new Vector2(0, 4), new Vector2(size * 0.5f)), Icons.Get(icon, Color.White));
        return button;
    }

    /// <summary>A white disc holding a picture, the way object and accessory pictures are framed.</summary>
    public static Image Framed(Transform parent, string name, Vector2 position, float size, Sprite? sprite)
    {
        var disc = Child(parent, name, Middle, position, new Vector2(size));
        Picture(disc, UiSprites.Circle(64), new Color(1, 1, 1, 0.96f));
        return Picture(Child(disc.Transform, "Icon", Middle, Vector2.Zero, new Vector2(size * 0.74f)), sprite);
    }

    /// <summary>Makes the children of <paramref name="rt"/> a centred row.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rt, float spacing)
    {
        var layout = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = UiAlign.MiddleCenter;
        return layout;
    }

    public static VerticalLayoutGroup Column(RectTransform rt, float spacing)
    {
        var layout = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = UiAlign.UpperCenter;
        return layout;
    }

    /// <summary>A template object for rows of widgets: inactive, copied where it is used.</summary>
    public static RectTransform Template(string name, Vector2 size)
    {
        var go = GameObject.NewTemplate(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }
}
