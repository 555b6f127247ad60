using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Ui;

/// <summary>
/// The pieces every screen is made of, in the game's look: the palette, cream cards, glossy buttons,
/// bold labels. Sizes are reference units (1248 x 2688).
/// </summary>
public static class UiKit
{
    public static readonly Color Cream = Color.FromHex("#FFF8EE");
    public static readonly Color Orange = Color.FromHex("#FF8A5B");
    public static readonly Color Green = Color.FromHex("#3CCB6C");
    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color Purple = Color.FromHex("#8E7CF0");
    public static readonly Color Ink = Color.FromHex("#3A3350");
    public static readonly Color Grey = Color.FromHex("#B9B2C4");
    public static readonly Color Track = Color.FromHex("#E6DDD0");
    /// <summary>The soft shadow under cards and panels unless they ask for another.</summary>
    public static readonly Color Shadow = new(0.1f, 0.2f, 0.3f, 0.22f);

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A canvas drawn at <paramref name="sortOrder"/>; a modal one takes every press while up.</summary>
    public static Canvas Canvas(string name, int sortOrder, Transform? parent = null, bool modal = false)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (modal) canvas.GameObject.AddComponent<UiGroup>().Modal = true;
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

    public static Image Picture(RectTransform rt, Sprite? sprite, Color? color = null, bool raycast = false, bool preserveAspect = true)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = preserveAspect;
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

    /// <summary>A rounded rectangle of corner <paramref name="radius"/> in <paramref name="color"/>.</summary>
    public static Image Rounded(RectTransform rt, int radius, Color color, bool raycast = false) =>
        Sliced(rt, UiSprites.RoundedRect(radius), color, raycast);

    /// <summary>An icon of <paramref name="size"/> in the middle of <paramref name="parent"/>, moved by <paramref name="position"/>.</summary>
    public static Image Icon(Transform parent, IconKind kind, float size, Color? color = null, Vector2 position = default) =>
        Picture(Child(parent, "Icon", Middle, position, new Vector2(size)), IconPainter.Get(kind, color));

    /// <summary>A cream card with a soft shadow under it; returns the card's face.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int radius = 72,
        float drop = 16, Color? shadow = null) =>
        Panel(parent, name, anchor, position, size, Cream, radius, raycast: true, drop, shadow);

    /// <summary>A rounded panel in <paramref name="color"/> over its own soft shadow; returns the panel's face.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius,
        bool raycast = false, float drop = 16, Color? shadow = null)
    {
        var root = Child(parent, name, anchor, position, size);
        // The shadow is drawn first: children draw over their parent.
        Rounded(Child(root.Transform, "Shadow", Middle, new Vector2(0, -drop), size), radius, shadow ?? Shadow);
        var face = Child(root.Transform, "Face", Middle, Vector2.Zero, size);
        Rounded(face, radius, color, raycast);
        return face;
    }

    public static Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, bool bold = true, UiAlign alignment = UiAlign.MiddleCenter)
    {
        var label = Child(parent, name, anchor, position, box).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>White bold text with a dark outline, for labels on coloured buttons.</summary>
    public static Label ButtonText(Transform parent, string text, float size, Vector2 position, Vector2 box, Color outline, string name = "Label")
    {
        var label = Text(parent, name, text, size, Middle, position, box);
        label.OutlineWidth = 4;
        label.OutlineColor = outline;
        return label;
    }

    /// <summary>A glossy rounded button in <paramref name="color"/>, calling <paramref name="onClick"/> when given.</summary>
    public static Button GlossyButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        int radius = 56, Action? onClick = null)
    {
        var rt = Child(parent, name, anchor, position, size);
        var face = Sliced(rt, UiSprites.GlossyRect(radius), color, raycast: true);
        var button = PressSound(rt.GameObject.AddComponent<Button>());
        button.TargetGraphic = face;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Makes <paramref name="button"/> tick as a press lands on it (while sound effects are on).</summary>
    public static Button PressSound(Button button)
    {
        button.OnPress.AddListener(() => button.GameObject.Engine.Service<PressTick>().Play?.Invoke());
        return button;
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
