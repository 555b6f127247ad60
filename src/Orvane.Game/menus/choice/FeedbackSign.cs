using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Choice;

/// <summary>The template of the floating sign a character shows over an effect: what changed and how.</summary>
public static class FeedbackSign
{
    public static GameObject Build()
    {
        var root = GameObject.NewTemplate("FeedBackSign");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = -1;
        var sign = UiKit.Child(root.Transform, "Sign", Vector2.Zero, Vector2.Zero, new Vector2(250, 130));
        var panel = sign.GameObject.AddComponent<WorldPanel>();
        panel.KeepInside = true;
        panel.Stack = NeedAlertBadge.Stack;
        var group = sign.GameObject.AddComponent<UiGroup>();
        var face = UiKit.Panel(sign.Transform, "Panel", UiKit.Middle, Vector2.Zero, new Vector2(250, 130), UiKit.Cream, 65, drop: 8);
        var feedback = root.AddComponent<ModifierFeedback>();
        var stat = UiKit.Picture(UiKit.Child(face.Transform, "Stat", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(100)), GameIcons.Money());
        var modifier = UiKit.Picture(UiKit.Child(face.Transform, "Modifier", new Vector2(0.72f, 0.5f), Vector2.Zero, new Vector2(84)), GameIcons.Impact(TypeImpact.Up));
        var amount = UiKit.Text(face.Transform, "Amount", "", 76, new Vector2(0.68f, 0.5f), new Vector2(0, 2), new Vector2(150, 110), UiKit.Ink);
        amount.GameObject.SetActive(false);
        feedback.Wire(new ModifierFeedback.Parts(stat, modifier, amount, face.GetComponent<Image>()!, panel, group));
        return root;
    }
}
