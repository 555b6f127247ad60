using Orvane.Platform.Services.Ads;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The full-screen interstitial card: up while an interstitial is on screen, with a close button
/// (bClose) that appears after the network's close delay. Labels (I18nElement keys): "ADS_TITLE", "ADS_CLOSE".
/// </summary>
public class AdInterstitialCard : AdFullScreen
{
    protected override AdFormat Format => AdFormat.Interstitial;

    public bool closeVisible => bClose != null && bClose.ActiveSelf;
}
