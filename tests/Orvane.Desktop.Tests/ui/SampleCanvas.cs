using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Desktop.Tests.Ui;

/// <summary>A screen in the game's style: a card with a title, icon buttons, a need bar and a name field.</summary>
internal static class SampleCanvas
{
    public static readonly Color Backdrop = Color.FromHex("#BFE3F2");

    public static (InputField Field, Image Bar) Build(Engine engine)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var card = Child(canvas.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(1080, 1500));
        Image(card, UiSprites.SoftShadow(64), new Color(0, 0, 0, 0.0f));
        var shadow = Child(card.Transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(1080, 1500));
        Sliced(shadow, 72, new Color(0.1f, 0.25f, 0.35f, 0.25f));
        var face = Child(card.Transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1500));
        Sliced(face, 72, Color.FromHex("#FFF8EE"));

        var header = Child(face.Transform, "Header", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1000, 200));
        Sliced(header, 60, Color.FromHex("#FF8A5B"));
        var title = Child(header.Transform, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 180)).GameObject.AddComponent<Label>();
        title.Text = "Choose an activity";
        title.FontSize = 84;
        title.Bold = true;
        title.ShadowOffset = new Vector2(0, -5);

        var row = Child(face.Transform, "Row", new Vector2(0.5f, 1), new Vector2(0, -480), new Vector2(1000, 300));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = UiAlign.MiddleCenter;
        IconButton(row.Transform, IconKind.Bed, "Sleep", "#8E7CF0");
        IconButton(row.Transform, IconKind.Shower, "Wash", "#3FA9F5");
        IconButton(row.Transform, IconKind.Fridge, "Eat", "#FF9F1C");

        var need = Child(face.Transform, "Need", new Vector2(0.5f, 1), new Vector2(0, -820), new Vector2(900, 110));
        var heart = Child(need.Transform, "Heart", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(110, 110));
        Image(heart, IconPainter.Get(IconKind.Happiness), Color.White).PreserveAspect = true;
        var track = Child(need.Transform, "Track", new Vector2(0, 0.5f), new Vector2(525, 0), new Vector2(720, 64));
        Sliced(track, 32, Color.FromHex("#E6DDD0"));
        var bar = Sliced(Child(track.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 64)), 32, Color.White);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.68f;
        bar.FillGradient = new Gradient((0f, Color.FromHex("#F2545B")), (0.5f, Color.FromHex("#FFC531")), (1f, Color.FromHex("#3CCB6C")));

        var fieldRt = Child(face.Transform, "Name", new Vector2(0.5f, 1), new Vector2(0, -1060), new Vector2(900, 150));
        Sliced(fieldRt, 40, Color.White);
        var frame = Child(fieldRt.Transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 150));
        Image(frame, UiSprites.RoundedFrame(40, 6), Color.FromHex("#FF8A5B")).Type = ImageType.Sliced;
        var field = fieldRt.GameObject.AddComponent<InputField>();
        var text = Child(fieldRt.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 120)).GameObject.AddComponent<Label>();
        text.FontSize = 64;
        text.Color = Color.FromHex("#3A3350");
        text.Alignment = UiAlign.MiddleLeft;
        var placeholder = Child(fieldRt.Transform, "Placeholder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 120)).GameObject.AddComponent<Label>();
        placeholder.Text = "Name him";
        placeholder.FontSize = 64;
        placeholder.Color = new Color(0.23f, 0.2f, 0.31f, 0.4f);
        placeholder.Alignment = UiAlign.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 16;

        var ok = Child(face.Transform, "Ok", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(600, 170));
        Image(ok, UiSprites.GlossyRect(60), Color.FromHex("#3CCB6C")).Type = ImageType.Sliced;
        ok.GameObject.AddComponent<Button>();
        var okLabel = Child(ok.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(560, 150)).GameObject.AddComponent<Label>();
        okLabel.Text = "Let's go!";
        okLabel.FontSize = 76;
        okLabel.Bold = true;
        okLabel.OutlineWidth = 4;
        okLabel.OutlineColor = new Color(0.1f, 0.45f, 0.2f, 0.8f);
        return (field, bar);
    }

    private static void IconButton(Transform parent, IconKind icon, string caption, string color)
    {
        var rt = new GameObject(caption, parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(280, 280);
        Image(rt, UiSprites.GlossyRect(56), Color.FromHex(color)).Type = ImageType.Sliced;
        rt.GameObject.AddComponent<Button>();
        var disc = Child(rt.Transform, "Disc", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(160, 160));
        Image(disc, UiSprites.Circle(64), new Color(1, 1, 1, 0.95f));
        var iconRt = Child(disc.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112));
        Image(iconRt, IconPainter.Get(icon), Color.White).PreserveAspect = true;
        var label = Child(rt.Transform, "Caption", new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(260, 70)).GameObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 50;
        label.Bold = true;
    }

    private static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    private static Image Image(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Image Sliced(RectTransform rt, int radius, Color color)
    {
        var image = Image(rt, UiSprites.RoundedRect(radius), color);
        image.Type = ImageType.Sliced;
        return image;
    }
}
