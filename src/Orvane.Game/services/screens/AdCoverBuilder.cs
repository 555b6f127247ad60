using System.Numerics;
using Orvane.GameUtils.Ads;
using Orvane.Platform.Render;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The cover the ads service puts up while a delayed interstitial is on its way, with its loader.</summary>
public static class AdCoverBuilder
{
    public static void Build(AdsManager ads, int sortOrder)
    {
        var screen = ModalScreen("InterstitialCover", sortOrder, ads.Transform, Dim);
        var loader = Child(screen.Transform, "Loader", Middle, Vector2.Zero, new Vector2(220, 220));
        Picture(loader, PublisherPictures.Loader, Color.White, preserveAspect: false);
        ads.WireCover(screen, loader.GameObject);
        screen.SetActive(false);
    }
}
