using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Content.Screens;

/// <summary>The alert over a character in need: a red badge with a white "!", kept on screen over the character's head.</summary>
public static class NeedAlertBadge
{
    public static readonly Color Red = Color.FromHex("#F2545B");

    /// <summary>Builds the alert (inactive) at <paramref name="position"/> under <paramref name="character"/>; <paramref name="beat"/> is the part that beats.</summary>
    public static GameObject Build(Transform character, Vector3 position, out Transform beat)
    {
        var root = new GameObject("NeedAlert", character);
        root.Transform.LocalPosition = position;
        root.AddComponent<RectTransform>();
        // Under the signs, which keep clear of it.
        root.AddComponent<Canvas>().SortOrder = -2;
        var badge = UiKit.Child(root.Transform, "Badge", Vector2.Zero, Vector2.Zero, new Vector2(112));
        var panel = badge.GameObject.AddComponent<WorldPanel>();
        panel.Target = root.Transform;
        panel.Stack = FeedbackSign.Stack;
        UiKit.Picture(UiKit.Child(badge.Transform, "Shadow", UiKit.Middle, new Vector2(0, -6), new Vector2(112)), UiSprites.Circle(64), UiKit.Shadow);
        UiKit.Picture(badge, UiSprites.Circle(64), Color.White);
        UiKit.Picture(UiKit.Child(badge.Transform, "Disc", UiKit.Middle, Vector2.Zero, new Vector2(92)), UiSprites.Circle(64), Red);
        var mark = UiKit.Text(badge.Transform, "Mark", "!", 78, UiKit.Middle, new Vector2(0, 3), new Vector2(92));
        mark.Alignment = UiAlign.MiddleCenter;
        beat = badge.Transform;
        root.SetActive(false);
        return root;
    }
}
