using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;

namespace Orvane.Menus;

/// <summary>
/// The alert over a character in need: a red badge with a white "!", kept on screen over the
/// character's head; for a sulk, the empty need's icon on a storm-grey disc.
/// </summary>
public static class NeedAlertBadge
{
    /// <summary>The stack of every panel over the characters: alerts and effect signs keep clear of each other.</summary>
    public const string Stack = "over-characters";

    public static readonly Color Red = Color.FromHex("#F2545B");
    public static readonly Color Storm = Color.FromHex("#4A4E69");

    /// <summary>
    /// Builds the alert (inactive) at <paramref name="position"/> under <paramref name="character"/>;
    /// <paramref name="beat"/> is the part that beats, <paramref name="lowMark"/> the "!" and
    /// <paramref name="sulkMarks"/> the sulk looks, indexed by need type.
    /// </summary>
    public static GameObject Build(Transform character, Vector3 position, out Transform beat, out GameObject lowMark, out List<GameObject?> sulkMarks)
    {
        var root = new GameObject("NeedAlert", character);
        root.Transform.LocalPosition = position;
        root.AddComponent<RectTransform>();
        // Under the signs, which keep clear of it.
        root.AddComponent<Canvas>().SortOrder = -2;
        var badge = UiKit.Child(root.Transform, "Badge", Vector2.Zero, Vector2.Zero, new Vector2(112));
        var panel = badge.GameObject.AddComponent<WorldPanel>();
        panel.Target = root.Transform;
        panel.Stack = Stack;
        UiKit.Picture(UiKit.Child(badge.Transform, "Shadow", UiKit.Middle, new Vector2(0, -6), new Vector2(112)), UiSprites.Circle(64), UiKit.Shadow);
        UiKit.Picture(badge, UiSprites.Circle(64), Color.White);
        var low = UiKit.Child(badge.Transform, "Low", UiKit.Middle, Vector2.Zero, new Vector2(92));
        UiKit.Picture(low, UiSprites.Circle(64), Red);
        var mark = UiKit.Text(low.Transform, "Mark", "!", 78, UiKit.Middle, new Vector2(0, 3), new Vector2(92));
        mark.Alignment = UiAlign.MiddleCenter;
        lowMark = low.GameObject;
        sulkMarks = new List<GameObject?>();
        foreach (NeedType need in new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry })
        {
            var sulk = UiKit.Child(badge.Transform, "Sulk" + need, UiKit.Middle, Vector2.Zero, new Vector2(92));
            UiKit.Picture(sulk, UiSprites.Circle(64), Storm);
            UiKit.Picture(UiKit.Child(sulk.Transform, "Need", UiKit.Middle, Vector2.Zero, new Vector2(64)), GameIcons.Need(need));
            sulk.GameObject.SetActive(false);
            while (sulkMarks.Count <= (int)need) sulkMarks.Add(null);
            sulkMarks[(int)need] = sulk.GameObject;
        }
        beat = badge.Transform;
        root.SetActive(false);
        return root;
    }
}
