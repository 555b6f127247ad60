using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The rate-the-game popup: five stars, a short message, rate or later. Hidden unless shown.</summary>
public static class RatePopupBuilder
{
    public static RateManager Build(Transform parent, int sortOrder)
    {
        var rate = new GameObject("RateManager", parent).AddComponent<RateManager>();
        var screen = ModalScreen("RatePopup", sortOrder, rate.Transform, Dim);
        var face = Dialog(screen.Transform, "Card", new Vector2(0, 60), new Vector2(1040, 1240));
        TitleBar(face, "RATE_TITLE");
        var stars = Child(face.Transform, "Stars", Top, new Vector2(0, -380), new Vector2(900, 170));
        for (int i = 0; i < 5; i++)
        {
            var star = Child(stars.Transform, "Star" + i, Middle, new Vector2((i - 2) * 175, i is 0 or 4 ? -10 : i == 2 ? 20 : 5), new Vector2(150, 150));
            Picture(star, IconPainter.Get(IconKind.Star), Color.White, raycast: true);
        }
        var message = Translated(face.Transform, "Message", "RATE_MESSAGE", 58, Top, new Vector2(0, -640), new Vector2(900, 280), Ink, bold: false);
        message.LineSpacing = 1.15f;
        var yes = TextButton(face.Transform, "Rate", Bottom, new Vector2(0, 330), new Vector2(720, 170), Green, "RATE_YES", rate.OnRate).GameObject;
        var later = QuietButton(face.Transform, "Later", Bottom, new Vector2(0, 130), new Vector2(720, 150), "RATE_LATER", rate.OnLater).GameObject;
        rate.Wire(screen, yes, later);
        screen.SetActive(false);
        return rate;
    }
}
