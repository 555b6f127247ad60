using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus;

/// <summary>
/// A rewarded video on offer (inactive until offered): a dark rounded bubble with a play disc on the
/// left, the line saying what the video gives, a green watch button and a small close button.
/// </summary>
public static class RewardedOfferCard
{
    public static readonly Color Bubble = new(0.16f, 0.13f, 0.24f, 0.9f);

    public static RewardedOffer Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = UiKit.Child(parent, name, anchor, position, size);
        var offer = root.GameObject.AddComponent<RewardedOffer>();
        // The bubble takes presses, so a tap beside the buttons does not reach the house.
        UiKit.Sliced(UiKit.Child(root.Transform, "Bubble", UiKit.Middle, Vector2.Zero, size), UiSprites.RoundedRect((int)(size.Y / 2)), Bubble, raycast: true);

        float h = size.Y;
        var disc = UiKit.Child(root.Transform, "Video", new Vector2(0, 0.5f), new Vector2(h * 0.55f, 0), new Vector2(h * 0.62f));
        UiKit.Picture(disc, UiSprites.Circle(64), GameUi.HintGold);
        UiKit.Icon(disc.Transform, IconKind.Play, h * 0.34f, Color.White, new Vector2(h * 0.03f, 0));

        float watchWidth = h * 1.5f;
        var watch = UiKit.GlossyButton(root.Transform, "Watch", new Vector2(1, 0.5f), new Vector2(-watchWidth / 2 - h * 0.2f, 0), new Vector2(watchWidth, h * 0.7f), UiKit.Green, (int)(h * 0.3f));
        UiKit.Icon(watch.Transform, IconKind.Play, h * 0.36f, Color.White, new Vector2(0, 2));

        var close = GameUi.RoundButton(root.Transform, "Close", UiKit.TopRight, new Vector2(-4, 4), h * 0.42f, UiKit.Orange, IconKind.Close);

        float textLeft = h * 0.9f + 20;
        float width = size.X - textLeft - watchWidth - h * 0.2f - 30;
        var text = UiKit.Text(root.Transform, "Text", "", 48, new Vector2(0, 0.5f), new Vector2(textLeft + width / 2, 0), new Vector2(width, h - 24));
        text.Alignment = UiAlign.MiddleCenter;
        text.RaycastTarget = false;
        offer.Wire(text, watch, close);
        root.GameObject.SetActive(false);
        return offer;
    }
}
