using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services.Ads;

/// <summary>
/// The simulated ad network: ad units by key, loads with a latency and a fill rate, injectable
/// failures, and interstitial, rewarded and banner state machines. Calls may come at any time on the
/// main thread; the events they cause are queued and delivered at the start of the next frame (the
/// input phase), so that handlers always run inside the frame loop. Timers run in real time.
/// </summary>
public sealed class AdNetwork : IEngineService
{
    private readonly List<AdUnit> _units = new();
    private readonly Queue<AdEvent> _events = new();
    private Engine? _engine;
    private float _initRemaining = -1f;
    private bool _initPending;

    public AdNetworkSettings Settings { get; } = new();
    public string SdkKey { get; set; } = "";
    public bool IsInitialized { get; private set; }
    public AdNetworkConfiguration? Configuration { get; private set; }
    public bool HasUserConsent { get; set; }
    public bool IsAgeRestrictedUser { get; set; }
    public bool DebuggerVisible { get; private set; }
    public IReadOnlyList<AdUnit> Units => _units;

    public event Action<AdNetworkConfiguration>? Initialized;
    /// <summary>Every ad event, on the main thread.</summary>
    public event Action<AdEvent>? AdEventRaised;
    /// <summary>An interstitial of any unit came on screen; receives the unit key.</summary>
    public event Action<string>? InterstitialDisplayed;

    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.AddHook(FramePhase.Input, OnFrame);
    }

    public void Initialize()
    {
        if (IsInitialized || _initPending) return;
        _initPending = true;
        _initRemaining = Settings.InitLatency;
    }

    public AdUnit? Find(string key)
    {
        for (int i = 0; i < _units.Count; i++)
            if (_units[i].Key == key) return _units[i];
        return null;
    }

    /// <summary>The interstitial or rewarded video on screen, if any.</summary>
    public AdUnit? FullScreenShowing
    {
        get
        {
            for (int i = 0; i < _units.Count; i++)
                if (_units[i].State == AdUnitState.Showing && _units[i].Format != AdFormat.Banner) return _units[i];
            return null;
        }
    }

    public void LoadInterstitial(string key) => Load(key, AdFormat.Interstitial);
    public void LoadRewarded(string key) => Load(key, AdFormat.Rewarded);

    public bool IsReady(string key) => Find(key) is { State: AdUnitState.Ready };

    /// <summary>Shows a loaded interstitial or rewarded video; a display failure is reported as an event.</summary>
    public void Show(string key)
    {
        var unit = Find(key);
        if (unit == null || unit.Format == AdFormat.Banner)
        {
            Log.Warning($"[ads] no full-screen unit {key}");
            return;
        }
        string error = unit.State != AdUnitState.Ready ? "not loaded"
            : FullScreenShowing != null ? "another ad is on screen"
            : Settings.FailDisplay ? "display failed" : "";
        if (error != "")
        {
            if (unit.State == AdUnitState.Ready) unit.State = AdUnitState.NotLoaded;
            unit.LastError = error;
            _events.Enqueue(new AdEvent(unit.Format, AdEventKind.DisplayFailed, key, error));
            return;
        }
        unit.State = AdUnitState.Showing;
        unit.ShownFor = 0f;
        unit.Rewarded = false;
        _events.Enqueue(new AdEvent(unit.Format, AdEventKind.Displayed, key));
    }

    /// <summary>The player closes the ad on screen. The interstitial card refuses until its close button is up.</summary>
    public bool Close(string key)
    {
        var unit = Find(key);
        if (unit == null || !unit.CanClose(Settings)) return false;
        unit.State = AdUnitState.NotLoaded;
        _events.Enqueue(new AdEvent(unit.Format, AdEventKind.Hidden, key));
        return true;
    }

    /// <summary>The player taps the ad.</summary>
    public void Click(string key)
    {
        var unit = Find(key);
        if (unit == null) return;
        bool onScreen = unit.State == AdUnitState.Showing || (unit.Format == AdFormat.Banner && unit.BannerVisible && unit.State == AdUnitState.Ready);
        if (onScreen) _events.Enqueue(new AdEvent(unit.Format, AdEventKind.Clicked, key));
    }

    public void CreateBanner(string key, BannerPosition position)
    {
        if (Find(key) != null) return;
        var unit = new AdUnit(key, AdFormat.Banner);
        _units.Add(unit);
        StartLoad(unit);
    }

    public void ShowBanner(string key) => SetBannerVisible(key, true);
    public void HideBanner(string key) => SetBannerVisible(key, false);

    /// <summary>True when the banner is asked for and has an ad to draw.</summary>
    public bool IsBannerOnScreen(string key) => Find(key) is { Format: AdFormat.Banner, BannerVisible: true, State: AdUnitState.Ready };

    public void ShowMediationDebugger() => DebuggerVisible = true;
    public void HideMediationDebugger() => DebuggerVisible = false;

    /// <summary>One line per unit for the debugger overlay.</summary>
    public string Describe(AdUnit unit) =>
        $"{unit.Format} {unit.Key}: {unit.State}" + (unit.LastError == "" ? "" : $" ({unit.LastError})");

    private void SetBannerVisible(string key, bool visible)
    {
        var unit = Find(key);
        if (unit == null || unit.Format != AdFormat.Banner)
        {
            Log.Warning($"[ads] no banner unit {key}");
            return;
        }
        unit.BannerVisible = visible;
    }

    private void Load(string key, AdFormat format)
    {
        var unit = Find(key);
        if (unit == null)
        {
            unit = new AdUnit(key, format);
            _units.Add(unit);
        }
        if (unit.State is AdUnitState.Loading or AdUnitState.Ready or AdUnitState.Showing) return;
        StartLoad(unit);
    }

    private void StartLoad(AdUnit unit)
    {
        unit.State = AdUnitState.Loading;
        unit.LoadRemaining = Settings.LoadLatency;
    }

    private void OnFrame()
    {
        float dt = _engine!.Time.UnscaledDeltaTime;
        Advance(dt);
        // Events raised by handlers wait for the next frame.
        int n = _events.Count;
        for (int i = 0; i < n; i++) Deliver(_events.Dequeue());
    }

    private void Advance(float dt)
    {
        if (_initPending)
        {
            _initRemaining -= dt;
            if (_initRemaining <= 0f)
            {
                _initPending = false;
                IsInitialized = true;
                Configuration = new AdNetworkConfiguration(Settings.ConsentDialog);
                Initialized?.Invoke(Configuration);
            }
        }
        for (int i = 0; i < _units.Count; i++) AdvanceUnit(_units[i], dt);
    }

    private void AdvanceUnit(AdUnit unit, float dt)
    {
        switch (unit.State)
        {
            case AdUnitState.Loading:
                unit.LoadRemaining -= dt;
                if (unit.LoadRemaining > 0f) return;
                bool filled = !Settings.FailLoad && _engine!.Random.Chance(Settings.FillRate);
                unit.LastError = filled ? "" : Settings.FailLoad ? "load failed" : "no fill";
                unit.State = filled ? AdUnitState.Ready : AdUnitState.NotLoaded;
                if (!filled && unit.Format == AdFormat.Banner) unit.RetryIn = Settings.BannerRetryDelay;
                _events.Enqueue(new AdEvent(unit.Format, filled ? AdEventKind.Loaded : AdEventKind.LoadFailed, unit.Key, unit.LastError));
                return;
            case AdUnitState.NotLoaded when unit.Format == AdFormat.Banner:
                // Banners look after their own reloading.
                unit.RetryIn -= dt;
                if (unit.RetryIn <= 0f) StartLoad(unit);
                return;
            case AdUnitState.Showing:
                unit.ShownFor += dt;
                if (unit.Format == AdFormat.Rewarded && !unit.Rewarded && unit.ShownFor >= Settings.RewardedDuration)
                {
                    unit.Rewarded = true;
                    _events.Enqueue(new AdEvent(unit.Format, AdEventKind.RewardReceived, unit.Key));
                }
                return;
        }
    }

    private void Deliver(AdEvent e)
    {
        AdEventRaised?.Invoke(e);
        if (e is { Format: AdFormat.Interstitial, Kind: AdEventKind.Displayed }) InterstitialDisplayed?.Invoke(e.UnitKey);
    }
}
