using System.Numerics;
using Orvane.GameUtils;
using Orvane.Platform;
using static Orvane.Content.Publisher.PublisherUi;

namespace Orvane.Content.Publisher;

/// <summary>The cover the ads service puts up while a delayed interstitial is on its way, with its loader.</summary>
public static class AdCoverBuilder
{
    public static void Build(AdsManager ads, int sortOrder)
    {
        var screen = Screen(ads.Transform, "InterstitialCover", sortOrder, modal: true);
        Veil(screen.Transform, Dim);
        var loader = Rect(screen.Transform, "Loader", Centre, Vector2.Zero, new Vector2(220, 220));
        Picture(loader, PublisherPictures.Loader, Color.White).RaycastTarget = false;
        ads.iInterstitial = screen;
        ads.iLoader = loader.GameObject;
        screen.SetActive(false);
    }
}
