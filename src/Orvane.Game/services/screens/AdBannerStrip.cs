using Orvane.Platform.Scene;

namespace Orvane.GameUtils.Screens;

/// <summary>The bottom banner strip: drawn while the banner is asked for and has an ad. Label key: "ADS_BANNER".</summary>
public class AdBannerStrip : AdScreen
{
    public GameObject? strip;

    public bool isVisible { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Show(strip, false);
    }

    protected override void OnUpdate()
    {
        var ads = ovManager?.adsManager;
        isVisible = ads != null && Network.IsBannerOnScreen(ads.GetBannerKey());
        Show(strip, isVisible);
    }

    public void OnClicked()
    {
        var ads = ovManager?.adsManager;
        if (ads != null) Network.Click(ads.GetBannerKey());
    }
}
