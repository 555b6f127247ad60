using Orvane.Platform;

namespace Orvane.GameUtils;

/// <summary>
/// The full-screen interstitial card: up while an interstitial is on screen, with a close button
/// that appears after the network's close delay. Labels (I18nElement keys): "ADS_TITLE", "ADS_CLOSE".
/// </summary>
public class AdInterstitialCard : AdScreen
{
    public GameObject? card;
    public GameObject? bClose;

    private AdUnit? _unit;

    public bool isVisible => _unit != null;
    public bool closeVisible => _unit != null && _unit.CanClose(Network.Settings);

    protected override void OnCreate()
    {
        base.OnCreate();
        Show(card, false);
    }

    protected override void OnUpdate()
    {
        var showing = Network.FullScreenShowing;
        _unit = showing is { Format: AdFormat.Interstitial } ? showing : null;
        Show(card, isVisible);
        Show(bClose, closeVisible);
    }

    public void OnCloseClicked()
    {
        if (_unit != null) Network.Close(_unit.Key);
    }

    public void OnAdClicked()
    {
        if (_unit != null) Network.Click(_unit.Key);
    }
}
