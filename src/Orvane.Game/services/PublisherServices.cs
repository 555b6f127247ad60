using Orvane.GameUtils;
using Orvane.GameUtils.Ads;
using Orvane.GameUtils.Analytics;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Screens;
using Orvane.GameUtils.Sound;
using Orvane.Platform.Scene;

namespace Orvane.GameUtils;

/// <summary>
/// Makes the publisher services: the hub <see cref="OVManager"/> (kept across scene changes) with
/// every service as a child and their screens built and wired. The screens draw above the game's
/// canvases; the ads and the consent dialog are on top of everything else.
/// </summary>
public static class PublisherServices
{
    /// <summary>Game canvases stay below this sort order.</summary>
    public const int SETTINGS_ORDER = 1000;
    public const int RATE_ORDER = 1100;
    public const int BANNER_ORDER = 1200;
    public const int OFFLINE_ORDER = 1300;
    public const int CONSENT_ORDER = 2000;
    public const int AD_COVER_ORDER = 2100;
    public const int FULL_SCREEN_AD_ORDER = 2200;
    public const int DEBUGGER_ORDER = 2300;

    /// <summary>
    /// The hub with all its services, built once per engine: when the engine's hub already exists (a
    /// scene was loaded again) it is returned as it is.
    /// </summary>
    public static OVManager Build()
    {
        var hub = new GameObject("OVManager").AddComponent<OVManager>();
        // The first hub stays: a second one takes itself away at once.
        if (hub.instance != hub) return hub.instance!;
        var t = hub.Transform;
        // Order matters: the settings store first, the translations before any translated label,
        // the ads service before the screens that show its ads.
        Service<OVDataManager>(t);
        Service<ABTestingManager>(t);
        Service<I18nManager>(t);
        Service<SoundManager>(t);
        Service<VibrationManager>(t);
        Service<RequestManager>(t);
        Service<AnalyticsManager>(t);
        Service<MmpManager>(t);
        Service<PushNotificationManager>(t);
        RatePopupBuilder.Build(t, RATE_ORDER);
        ConsentDialogBuilder.Build(t, CONSENT_ORDER);
        var ads = Service<AdsManager>(t);
        AdCoverBuilder.Build(ads, AD_COVER_ORDER);
        BannerStripBuilder.Build(t, BANNER_ORDER, ads);
        InterstitialCardBuilder.Build(t, FULL_SCREEN_AD_ORDER);
        RewardedScreenBuilder.Build(t, FULL_SCREEN_AD_ORDER);
        AdDebuggerBuilder.Build(t, DEBUGGER_ORDER);
        OfflineCoverBuilder.Build(t, OFFLINE_ORDER);
        SettingsPanelBuilder.Build(t, SETTINGS_ORDER);
        return hub;
    }

    private static T Service<T>(Transform hub) where T : Component, new() => new GameObject(typeof(T).Name, hub).AddComponent<T>();
}
