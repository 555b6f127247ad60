using System.Numerics;
using Orvane.GameUtils.Sound;
using Orvane.Menus;
using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Services.Ads;

namespace Orvane.GameUtils.Ads;

/// <summary>
/// Ad pacing over the ad network: keeps a banner, an interstitial and a rewarded video loaded,
/// decides whether a requested interstitial may show, freezes game time while a full-screen ad is
/// up, and always hands control back to the caller exactly once.
/// <para>
/// To act when an interstitial comes on screen (the game saves then), subscribe to
/// <c>Engine.Service&lt;AdNetwork&gt;().InterstitialDisplayed</c>: it is raised on the main thread inside
/// the frame loop, right after this service has frozen game time for that ad, with the unit key.
/// Unsubscribe when the listener is destroyed; the network outlives scenes.
/// </para>
/// </summary>
public class AdsManager : BaseManager
{
    public string DATA_PRIVACY_URL = "";
    public string SDK_KEY = "";

    /// <summary>Full-screen cover shown from a request with a delay of 0 or more until that ad closes.</summary>
    public GameObject? iInterstitial;
    /// <summary>The turning loader on the cover.</summary>
    public GameObject? iLoader;
    /// <summary>Background of the banner strip, active while the banner is shown.</summary>
    public GameObject? iBanner;

    /// <summary>Takes the cover of delayed interstitials and its loader; called once, as the service is made.</summary>
    public void WireCover(GameObject cover, GameObject loader)
    {
        iInterstitial = cover;
        iLoader = loader;
    }

    /// <summary>Takes the background of the banner strip; called once, as the strip is made.</summary>
    public void WireBanner(GameObject background) => iBanner = background;

    public bool rewardedVisible { get; private set; }
    public bool interstitialVisible { get; private set; }
    public Action<bool>? aRewarded;
    public Action? aInterstitial;

    private bool _finishRewarded;
    private float _delayInterstitial;
    private bool _isEnableRewarded, _isEnableInterstitial, _isEnableBanner;
    private bool _bannerHide = true;
    private bool _hasDataPrivacy;
    private bool _canDisplayInterstitial;
    private AdNetworkConfiguration? _sdkConfiguration;
    private float _onDisplayTimeScale = 1f;
    private bool _started;
    // Game time left of a first start's quiet minutes.
    private float _firstPlayGrace;
    private bool _rewardedFailed;
    // Game times at which rewarded videos were offered, the last hour's only.
    private readonly Queue<double> _rewardedOffers = new();

    private AdNetwork Network => Engine.Service<AdNetwork>();

    public bool isStarted => _started;
    public bool hasDataPrivacy => _hasDataPrivacy;
    public bool bannerHidden => _bannerHide;
    public AdNetworkConfiguration? sdkConfiguration => _sdkConfiguration;
    /// <summary>The last rewarded video could not be shown (none loaded, or its display failed), as against closed early.</summary>
    public bool rewardedFailed => _rewardedFailed;
    /// <summary>Rewarded videos offered to the player since the start.</summary>
    public int rewardedOffersMade { get; private set; }
    public const float OfferWindow = 3600f;

    public string GetInterstitialKey() => config.AndroidInterstitial;
    public string GetRewardedKey() => config.AndroidRewarded;
    public string GetBannerKey() => config.AndroidBanner;

    protected override void OnCreate()
    {
        base.OnCreate();
        iBanner?.SetActive(false);
        iInterstitial?.SetActive(false);
        DATA_PRIVACY_URL = config.DATA_PRIVACY_URL;
        SDK_KEY = config.SDK_KEY;
        if (GetInterstitialKey() == "" && GetRewardedKey() == "" && GetBannerKey() == "")
        {
            OVConfig.LogWarning("[Ads] not init");
            return;
        }
        // Nothing reaches the ad network before the player answered the consent dialog.
        var d = data;
        if (d != null && d.HasConsentAnswer()) StartNetwork();
        else if (d != null) d.onConsentChanged += StartWhenAnswered;
        else OVConfig.LogWarning("[Ads] no settings store: consent cannot be asked, ads stay off");
    }

    private void StartWhenAnswered()
    {
        if (data?.HasConsentAnswer() == true) StartNetwork();
    }

    private void StartNetwork()
    {
        if (_started || IsDestroyed) return;
        if (data != null) data.onConsentChanged -= StartWhenAnswered;
        _started = true;
        var network = Network;
        var s = network.Settings;
        s.LoadLatency = config.AdsLoadLatency;
        s.FillRate = config.AdsFillRate;
        s.FailLoad = config.AdsFailLoad;
        s.FailDisplay = config.AdsFailDisplay;
        s.ConsentDialog = config.AdsConsentDialog ? ConsentDialogState.Applies : ConsentDialogState.DoesNotApply;
        network.Initialized += OnSdkInitialized;
        network.AdEventRaised += OnAdEvent;
        network.SdkKey = SDK_KEY;
        network.Initialize();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (data != null) data.onConsentChanged -= StartWhenAnswered;
        if (!_started) return;
        Network.Initialized -= OnSdkInitialized;
        Network.AdEventRaised -= OnAdEvent;
    }

    private void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        ovManager?.mmpManager?.Init();
        if (configuration.ConsentDialogState == ConsentDialogState.Applies) _hasDataPrivacy = true;
        InitConsentAndAds();
    }

    public void InitConsentAndAds()
    {
        InitConsent();
        InitAds();
    }

    private void InitConsent()
    {
        if (!_started) return;
        Network.HasUserConsent = data?.GetGdprAds() ?? false;
        Network.IsAgeRestrictedUser = false;
    }

    private void InitAds()
    {
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeBannerAds()
    {
        if (GetBannerKey() == "") return;
        _isEnableBanner = true;
        Network.CreateBanner(GetBannerKey(), BannerPosition.BottomCenter);
        if (config.BannerDisplayOnInit) HideBanner(false);
    }

    private void InitializeInterstitialAds()
    {
        if (GetInterstitialKey() == "") return;
        _isEnableInterstitial = true;
        _delayInterstitial = InterstitialInterval();
        if (ovManager?.IsFirstTimeAppLaunched() == true) _firstPlayGrace = config.InterstitialFirstPlayDelay;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        if (GetRewardedKey() == "") return;
        _isEnableRewarded = true;
        LoadRewardedAd();
    }

    public void LoadInterstitial() => Network.LoadInterstitial(GetInterstitialKey());
    public void LoadRewardedAd() => Network.LoadRewarded(GetRewardedKey());
    public void _ShowInterstitial() => Network.Show(GetInterstitialKey());

    private void OnAdEvent(AdEvent e)
    {
        switch (e.Format)
        {
            case AdFormat.Banner: OnBannerEvent(e.Kind); break;
            case AdFormat.Interstitial: OnInterstitialEvent(e.Kind); break;
            case AdFormat.Rewarded: OnRewardedEvent(e.Kind); break;
        }
    }

    private void OnBannerEvent(AdEventKind kind)
    {
        if (kind == AdEventKind.Clicked) ovManager?.analyticsManager?.BannerClick();
        else if (kind == AdEventKind.Loaded) ovManager?.analyticsManager?.BannerShow();
    }

    private void OnInterstitialEvent(AdEventKind kind)
    {
        switch (kind)
        {
            case AdEventKind.LoadFailed:
                Invoke(LoadInterstitial, 2f);
                break;
            case AdEventKind.DisplayFailed:
                // Hand control back as a closed ad would: the caller relies on being called once.
                LoadInterstitial();
                iInterstitial?.SetActive(false);
                ovManager?.soundManager?.UnPauseMusic();
                RunInterstitialAction();
                break;
            case AdEventKind.Displayed:
                interstitialVisible = true;
                TimeScaleOff();
                ovManager?.analyticsManager?.InterstitialShow();
                data?.IncrementInterstitialsNb();
                break;
            case AdEventKind.Hidden:
                interstitialVisible = false;
                TimeScaleOn();
                LoadInterstitial();
                ovManager?.soundManager?.UnPauseMusic();
                ovManager?.soundManager?.PlaySound(SoundNames.AdClosed);
                iInterstitial?.SetActive(false);
                RunInterstitialAction();
                _delayInterstitial = InterstitialInterval();
                break;
            case AdEventKind.Clicked:
                ovManager?.analyticsManager?.InterstitialClick();
                break;
        }
    }

    private void OnRewardedEvent(AdEventKind kind)
    {
        switch (kind)
        {
            case AdEventKind.RewardReceived:
                _finishRewarded = true;
                break;
            case AdEventKind.LoadFailed:
                Invoke(LoadRewardedAd, 2f);
                break;
            case AdEventKind.DisplayFailed:
                LoadRewardedAd();
                ovManager?.soundManager?.UnPauseMusic();
                _rewardedFailed = true;
                RunRewardedAction(false);
                break;
            case AdEventKind.Displayed:
                rewardedVisible = true;
                TimeScaleOff();
                ovManager?.analyticsManager?.RewardedShow();
                data?.IncrementRewardedsNb();
                break;
            case AdEventKind.Hidden:
                rewardedVisible = false;
                TimeScaleOn();
                LoadRewardedAd();
                ovManager?.soundManager?.UnPauseMusic();
                ovManager?.soundManager?.PlaySound(SoundNames.AdClosed);
                RunRewardedAction(_finishRewarded);
                break;
            case AdEventKind.Clicked:
                ovManager?.analyticsManager?.RewardedClick();
                break;
        }
    }

    private void RunInterstitialAction()
    {
        var action = aInterstitial;
        aInterstitial = null;
        action?.Invoke();
    }

    private void RunRewardedAction(bool rewarded)
    {
        var action = aRewarded;
        aRewarded = null;
        action?.Invoke(rewarded);
    }

    protected override void OnUpdate()
    {
        LoaderRotate();
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.DeltaTime;
        if (_firstPlayGrace > 0f) _firstPlayGrace -= Time.DeltaTime;
    }

    /// <summary>The shipped interval scaled by the player's A/B sample.</summary>
    public float InterstitialInterval()
    {
        float interval = config.InterstitialInterval;
        var sample = ovManager?.abTestingManager?.GetPlayerSample() ?? "";
        for (int i = 0; i < config.ABSamples.Count && i < config.ABIntervalScales.Count; i++)
            if (sample == config.ABVersion + "-" + config.ABSamples[i].Trim() && config.ABIntervalScales[i] > 0f)
                return interval * config.ABIntervalScales[i];
        return interval;
    }

    private void LoaderRotate()
    {
        if (iLoader == null || !iLoader.ActiveInHierarchy) return;
        var t = iLoader.Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -270f * Time.DeltaTime * MathF.PI / 180f);
    }

    /// <summary>The pacing rule: may an interstitial show now.</summary>
    public bool IsInterstitial(bool force)
    {
        if (!_canDisplayInterstitial) return false;
        if (!_isEnableInterstitial) return false;
        // A first start's first minutes are the player's, as the interval is: only a forced request passes.
        if ((_delayInterstitial > 0f || _firstPlayGrace > 0f) && !force) return false;
        if (ovManager?.rateManager?.IsShow() == true) return false;
        return Network.IsReady(GetInterstitialKey());
    }

    /// <summary>Asks for an interstitial before <paramref name="action"/>; the action runs once, now or when the ad closes.</summary>
    public bool ShowInterstitial(Action? action, float delai = -1, bool force = false)
    {
        // A request while another one waits for its ad keeps the pending continuation safe.
        if (!IsInterstitial(force) || aInterstitial != null)
        {
            _canDisplayInterstitial = true;
            action?.Invoke();
            return false;
        }
        iInterstitial?.SetActive(delai >= 0);
        ovManager?.soundManager?.PauseMusic();
        aInterstitial = action ?? NoAction;
        if (delai <= 0) _ShowInterstitial();
        else Invoke(_ShowInterstitial, delai);
        return true;
    }

    private static void NoAction() { }

    public bool ShowRewarded(Action<bool>? action)
    {
        aRewarded = action;
        _rewardedFailed = false;
        if (!IsRewardBasedVideo())
        {
            _rewardedFailed = true;
            RunRewardedAction(false);
            return false;
        }
        ovManager?.soundManager?.PauseMusic();
        _finishRewarded = false;
        Network.Show(GetRewardedKey());
        return true;
    }

    public bool IsRewardBasedVideo() => _isEnableRewarded && Network.IsReady(GetRewardedKey());

    /// <summary>A rewarded video may be offered now: one is ready and fewer than the hourly cap were offered in the last hour of play.</summary>
    public bool CanOfferRewarded()
    {
        double now = Time.GameTime;
        while (_rewardedOffers.Count > 0 && now - _rewardedOffers.Peek() >= OfferWindow) _rewardedOffers.Dequeue();
        return IsRewardBasedVideo() && _rewardedOffers.Count < config.RewardedOffersPerHour;
    }

    /// <summary>Counts an offer put on screen against the hourly cap.</summary>
    public void RewardedOffered()
    {
        _rewardedOffers.Enqueue(Time.GameTime);
        rewardedOffersMade++;
    }

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            OVConfig.LogWarning("[Ads] not init");
            return;
        }
        _bannerHide = hide;
        if (hide) Network.HideBanner(GetBannerKey());
        else Network.ShowBanner(GetBannerKey());
        iBanner?.SetActive(!hide);
    }

    /// <summary>The settings panel's privacy button: the consent dialog where one applies, else the privacy page.</summary>
    public void DisplayGDPR()
    {
        // A player who has not answered yet is asked, whatever the network says.
        if (!_hasDataPrivacy && data?.HasConsentAnswer() != false)
        {
            Engine.Service<UrlOpener>().Open(DATA_PRIVACY_URL);
            return;
        }
        bool hiddenForDialog = false;
        if (!_bannerHide)
        {
            HideBanner(true);
            hiddenForDialog = true;
        }
        void Done()
        {
            InitConsent();
            if (hiddenForDialog) HideBanner(false);
        }
        var gdpr = ovManager?.gdprManager;
        if (gdpr != null) gdpr.Show(Done);
        else Done();
    }

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    public void TimeScaleOff()
    {
        _onDisplayTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void TimeScaleOn() => Time.TimeScale = _onDisplayTimeScale;

    public string GetAppTrackingStatus() => "";

    /// <summary>Opens the network's debugger overlay (the settings panel's version line).</summary>
    public void ShowMediationDebugger() => Network.ShowMediationDebugger();
}
