using System.Numerics;
using Orvane.Content.Icons;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Platform.Ui.Pictures;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The rewarded video: the ad, a bar of the part watched, the countdown to the reward, and a close button.</summary>
public static class RewardedScreenBuilder
{
    public static AdRewardedScreen Build(Transform parent, int sortOrder)
    {
        var screen = new GameObject("AdRewardedScreen", parent).AddComponent<AdRewardedScreen>();
        var backdrop = InterstitialCardBuilder.Backdrop;
        var root = ModalScreen("RewardedScreen", sortOrder, screen.Transform, backdrop);
        AdArt(root.Transform, new Vector2(0, 160), new Vector2(1060, 1700), backdrop, screen.OnAdClicked);
        Tag(root.Transform, Top, new Vector2(0, -250), new Vector2(480, 100), "ADS_TITLE", new Color(1, 1, 1, 0.18f));
        var close = CloseButton(root.Transform, Vector2.One, new Vector2(-130, -250), screen.OnCloseClicked).GameObject;

        var track = Child(root.Transform, "Track", Bottom, new Vector2(0, 420), new Vector2(980, 56));
        Rounded(track, 28, new Color(1, 1, 1, 0.18f));
        var fill = Rounded(Child(track.Transform, "Fill", Middle, Vector2.Zero, new Vector2(980, 56)), 28, Color.FromHex("#FFC531"));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;

        var pending = Child(root.Transform, "Pending", Bottom, new Vector2(0, 240), new Vector2(980, 180));
        Translated(pending.Transform, "Caption", "ADS_REWARD_IN", 68, Middle, new Vector2(-90, 0), new Vector2(700, 150), Color.White,
            alignment: UiAlign.MiddleRight);
        var disc = Child(pending.Transform, "Disc", Middle, new Vector2(360, 0), new Vector2(170, 170));
        Picture(disc, UiSprites.Circle(64), Color.FromHex("#FFC531"), preserveAspect: false);
        var countdown = Text(disc.Transform, "Seconds", "", 92, Middle, new Vector2(0, 4), new Vector2(160, 160), backdrop);

        var done = Child(root.Transform, "Done", Bottom, new Vector2(0, 240), new Vector2(980, 180));
        var check = Child(done.Transform, "Check", Middle, new Vector2(-330, 0), new Vector2(150, 150));
        Picture(check, UiSprites.Circle(64), Green, preserveAspect: false);
        Icon(check.Transform, IconKind.Check, 100, Color.White);
        Translated(done.Transform, "Caption", "ADS_REWARD_DONE", 68, Middle, new Vector2(90, 0), new Vector2(720, 150), Color.White,
            alignment: UiAlign.MiddleLeft);
        done.GameObject.SetActive(false);
        screen.Wire(root, close, fill, pending.GameObject, countdown, done.GameObject);
        root.SetActive(false);
        return screen;
    }
}
