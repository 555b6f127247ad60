using System.Numerics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using static Orvane.Content.Ui.UiKit;
using static Orvane.GameUtils.Screens.PublisherUi;

namespace Orvane.GameUtils.Screens;

/// <summary>The full-screen interstitial: the ad on a dark backdrop, marked as an ad, with a close button that comes after a delay.</summary>
public static class InterstitialCardBuilder
{
    public static readonly Color Backdrop = Color.FromHex("#241E3A");

    public static AdInterstitialCard Build(Transform parent, int sortOrder)
    {
        var card = new GameObject("AdInterstitialCard", parent).AddComponent<AdInterstitialCard>();
        var screen = ModalScreen("InterstitialCard", sortOrder, card.Transform, Backdrop);
        AdArt(screen.Transform, new Vector2(0, -60), new Vector2(1060, 1880), Backdrop, card.OnAdClicked);
        Tag(screen.Transform, Top, new Vector2(0, -250), new Vector2(480, 100), "ADS_TITLE", new Color(1, 1, 1, 0.18f));
        var close = CloseButton(screen.Transform, Vector2.One, new Vector2(-130, -250), card.OnCloseClicked).GameObject;
        close.SetActive(false);
        card.Wire(screen, close);
        screen.SetActive(false);
        return card;
    }
}
