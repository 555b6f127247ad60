using Orvane.Platform.Scene;

namespace Orvane.GameUtils.Screens;

/// <summary>The bottom banner strip: drawn while the banner is asked for and has an ad. Label key: "ADS_BANNER".</summary>
public class AdBannerStrip : AdScreen
{
    private GameObject? _strip;

    public GameObject? strip => _strip;
    public bool isVisible { get; private set; }

    /// <summary>Takes the strip from the layout; called once, before the first frame.</summary>
    public void Wire(GameObject strip) => _strip = strip;

    protected override void OnCreate()
    {
        base.OnCreate();
        Show(_strip, false);
    }

    protected override void OnUpdate()
    {
        var ads = ovManager?.adsManager;
        isVisible = ads != null && Network.IsBannerOnScreen(ads.GetBannerKey());
        Show(_strip, isVisible);
    }

    public void OnClicked()
    {
        var ads = ovManager?.adsManager;
        if (ads != null) Network.Click(ads.GetBannerKey());
    }
}
