using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils;

/// <summary>
/// The publisher configuration record, shipped as the resource "OVConfigData". Addresses and keys
/// are settings here (empty by default), never written into the code.
/// </summary>
public class OVConfig
{
    public const string RESOURCE = "OVConfigData";
    public const string VERSION = "1.17.0";

    public bool Vibration;
    public bool SoundEffect;
    public bool SoundMusic;
    public bool RateBoxShow;
    public bool BannerDisplayOnInit = true;
    public float InterstitialInterval = 20f;
    /// <summary>Seconds of game time of a first start during which no interstitial shows.</summary>
    public float InterstitialFirstPlayDelay;
    /// <summary>Rewarded videos offered at most this many times in an hour of play.</summary>
    public int RewardedOffersPerHour = 3;

    public int ABVersion = 1;
    public string ABForcedSample = "";
    public List<string> ABSamples = new();
    /// <summary>The interstitial interval of each A/B sample, as a factor, in the order of <see cref="ABSamples"/>; the control group and a missing entry keep 1.</summary>
    public List<float> ABIntervalScales = new();

    public string AndroidInterstitial = "";
    public string AndroidRewarded = "";
    public string AndroidBanner = "";
    public string IosInterstitial = "";
    public string IosRewarded = "";
    public string IosBanner = "";

    public string gameOvId = "";
    public string Name = "";
    public string appleId = "";

    public bool NotifAuthorizationAlert = true;
    public bool NotifAuthorizationBadge = true;
    public bool NotifAuthorizationSound = true;

    // Addresses and keys of the publisher; ORVANE_ANALYTICS_URL overrides the analytics ones.
    public string URL_PROD = "";
    public string URL_DEV = "";
    public string DATA_PRIVACY_URL = "";
    public string RATE_URL = "";
    public string SDK_KEY = "";

    // How the simulated ad network behaves.
    public float AdsLoadLatency = 1f;
    public float AdsFillRate = 1f;
    public bool AdsFailLoad;
    public bool AdsFailDisplay;
    public bool AdsConsentDialog;

    /// <summary>Loads the shipped record; a missing or broken one gives a fresh record and a log line.</summary>
    public static OVConfig Create(ResourceLoader resources)
    {
        var text = resources.LoadText(RESOURCE);
        if (text == null)
        {
            LogWarning(" " + RESOURCE + " missing, using defaults");
            return new OVConfig();
        }
        try
        {
            return Json.Deserialize<OVConfig>(text) ?? new OVConfig();
        }
        catch (Exception e) when (e is FormatException or NotSupportedException or InvalidOperationException or InvalidCastException)
        {
            Log.Error($"[GameUtils][CONFIG] {RESOURCE} unreadable ({e.Message}), using defaults");
            return new OVConfig();
        }
    }

    public static void LogWarning(string msg) => Log.Warning("[GameUtils][CONFIG]" + msg);
}
