using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils.Analytics;

/// <summary>
/// Keeps the record of the run and of its current session (games, events, play, load and frame
/// times) and posts it when the application pauses or quits. Every ended session first goes into the
/// durable <see cref="SessionOutbox"/>; the outbox is posted in order, one record at a time, and a
/// record leaves it only on a 2xx answer. A failed post is logged and tried again after a backoff
/// (1 s, 2 s, 4 s ... at most 5 minutes, in real time), at the next start and as soon as the network
/// comes back. Nothing is recorded for analytics until the player accepts it: before the answer, or
/// after a refusal, events, games and frame times are not counted and an ended session is dropped;
/// the session open when the player accepts is begun afresh. A refusal empties the outbox.
/// </summary>
public class AnalyticsManager : BaseManager
{
    public static readonly bool SHOW_DEBUG = false;
    public const int TIME_LOAD_NB = 10;
    public const float FIRST_RETRY_DELAY = 1f;
    public const float MAX_RETRY_DELAY = 300f;

    private bool _onStart;
    private AppData? _appData;
    private GameData? _gameD;
    private double _gamePlaytime;
    private double _sessionPlaytime;
    private float _timeLoad;
    private int _timeNb;
    private float _fpsNoAdsTime;
    private int _fpsNoAdsNb;
    private float _fpsAdsTime;
    private int _fpsAdsNb;

    private SessionOutbox? _outbox;
    private OVDataManager? _consentSource;
    private bool _consentAnswered, _consentGiven;
    private HttpRequest? _post;
    private OutboxRecord? _postRecord;
    private float _retryDelay;
    private double _retryAt;
    private bool _wasReachable = true;

    public AppData? appData => _appData;
    /// <summary>The unsent sessions; none without a settings store.</summary>
    public SessionOutbox? outbox => Outbox;
    /// <summary>The wait before the next try after the last failure; 0 when the last post went through.</summary>
    public float retryDelay => _retryDelay;

    /// <summary>Unix seconds now; tests move it.</summary>
    public Func<long> UnixNow = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    protected override void OnCreate()
    {
        base.OnCreate();
        var d = data;
        if (d == null) return;
        _consentSource = d;
        _ = Outbox;
        d.onConsentChanged += ReadConsent;
        ReadConsent();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_consentSource != null) _consentSource.onConsentChanged -= ReadConsent;
    }

    // Cached, so that the every-frame check reads no store.
    private void ReadConsent()
    {
        var d = _consentSource;
        if (d == null) return;
        bool wasGiven = _consentGiven;
        _consentAnswered = d.HasConsentAnswer();
        _consentGiven = _consentAnswered && d.GetGdprAnalytics();
        if (_consentAnswered && !_consentGiven) Outbox?.Clear("analytics refused");
        else if (_consentGiven) _retryAt = 0;
        if (_consentGiven && !wasGiven && _appData?.session != null)
        {
            // What the open session holds was played before the consent: it starts again from now.
            _appData.session = null;
            _gameD = null;
            GetSession();
        }
    }

    /// <summary>The player accepted analytics: only then is anything recorded.</summary>
    public bool Recording => _consentGiven;

    private SessionOutbox? Outbox
    {
        get
        {
            if (_outbox == null && data is { } d)
            {
                _outbox = new SessionOutbox(d);
                _outbox.DropExpired(UnixNow());
            }
            return _outbox;
        }
    }

    protected override void OnFirstFrame()
    {
        var device = DeviceInfo.Of(Engine);
        string deviceKey = data?.GetDeviceKey() ?? "";
        _appData = new AppData
        {
            device_key = deviceKey,
            device_platform = 2,
            device_advertising_id = deviceKey,
            device_model = device.Model,
            device_os_version = device.OperatingSystem,
            device_memory_size = device.MemoryMb,
            device_processor_count = device.ProcessorCount,
            device_processor_frequency = device.ProcessorFrequencyMhz,
            device_processor_type = device.ProcessorType,
            game_key = config.gameOvId,
            game_version = AppInfo.Version,
            game_ab_testing = ovManager?.abTestingManager?.GetPlayerSample() ?? "",
            sdk_version = OVConfig.VERSION,
        };
        SessionStart();
        _onStart = true;
    }

    protected override void OnUpdate()
    {
        Measure(Time.UnscaledDeltaTime);
        SendOutbox();
    }

    private void Measure(float dt)
    {
        // The first frames of the run are the load window, counted or not.
        if (_timeNb < TIME_LOAD_NB)
        {
            if (_consentGiven) _timeLoad += dt;
            _timeNb++;
            return;
        }
        if (!_consentGiven) return;
        if (ovManager?.adsManager?.IsInterstitialOrRewardedVisible() == true)
        {
            _fpsAdsTime += dt;
            _fpsAdsNb++;
        }
        else
        {
            _fpsNoAdsTime += dt;
            _fpsNoAdsNb++;
        }
    }

    protected override void OnPause(bool paused)
    {
        if (!_onStart) return;
        if (paused) SessionEnd();
        else SessionStart();
    }

    /// <summary>Quitting ends the session and posts what waits, in order, within the HTTP service's grace; the rest stays.</summary>
    protected override void OnQuit()
    {
        base.OnQuit();
        SessionEnd();
        var outbox = Outbox;
        var requests = ovManager?.requestManager;
        if (outbox == null || requests == null || !_consentGiven) return;
        var http = Engine.Service<HttpService>();
        while (true)
        {
            if (_post == null && !StartPost(outbox, requests)) return;
            if (!http.WaitAtQuit(_post!)) return;
            if (!FinishPost(outbox)) return;
        }
    }

    /// <summary>Every frame: polls the post under way, or starts the next one when its time has come.</summary>
    private void SendOutbox()
    {
        if (_post != null)
        {
            if (!_post.IsDone) return;
            FinishPost(_outbox!);
        }
        if (!_consentGiven || _outbox == null || _outbox.Count == 0) return;
        bool reachable = Engine.Service<NetworkReachability>().IsReachable;
        if (reachable && !_wasReachable) _retryAt = 0;
        _wasReachable = reachable;
        if (Time.RealTime < _retryAt) return;
        var requests = ovManager?.requestManager;
        if (requests != null) StartPost(_outbox, requests);
    }

    private bool StartPost(SessionOutbox outbox, RequestManager requests)
    {
        var record = outbox.First;
        if (record == null) return false;
        _postRecord = record;
        // By its key and size: the body holds the device's key.
        Log.Info($"[Analytics] posting session {record.key ?? "of an earlier version"} ({System.Text.Encoding.UTF8.GetByteCount(record.body!)} bytes)");
        _post = requests.SendPost(GetUrlEmpty("session"), record.body!);
        return _post != null;
    }

    /// <summary>Takes the answer of the post under way; true when it went through.</summary>
    private bool FinishPost(SessionOutbox outbox)
    {
        var post = _post!;
        var record = _postRecord!;
        _post = null;
        _postRecord = null;
        if (!post.Failed)
        {
            outbox.Remove(record);
            _retryDelay = 0f;
            _retryAt = 0;
            return true;
        }
        _retryDelay = _retryDelay <= 0f ? FIRST_RETRY_DELAY : MathF.Min(_retryDelay * 2f, MAX_RETRY_DELAY);
        _retryAt = Time.RealTime + _retryDelay;
        Log.Warning($"[Analytics] session not sent ({post.Error}): {outbox.Count} kept, next try in {_retryDelay:0} s");
        return false;
    }

    public SessionData GetSession()
    {
        _appData ??= new AppData();
        if (_appData.session == null)
        {
            _appData.session = new SessionData();
            _sessionPlaytime = Time.GameTime;
            _appData.session.key = Guid.NewGuid().ToString();
        }
        return _appData.session;
    }

    public void SessionStart()
    {
        if (_appData?.session != null) return;
        GetSession();
        if (SHOW_DEBUG) Log.Info("DebugSession " + GetSessionJson());
    }

    public void SessionEnd()
    {
        var session = _appData?.session;
        if (session == null) return;
        session.playtime = GetPlaytime(_sessionPlaytime);
        session.time_load = Round(_timeLoad);
        session.time_ads = Round(_fpsAdsTime);
        session.time_no_ads = Round(_fpsNoAdsTime);
        session.fps = (int)GetFps();
        session.fps_ads = (int)GetFpsAds();
        session.fps_no_ads = (int)GetFpsNoAds();
        session.app_tracking_status = ovManager?.adsManager?.GetAppTrackingStatus() ?? "";
        session.push_notif_status = ovManager?.pushNotificationManager?.GetStatus() ?? "";
        if (session.games.Count > 0 && session.games[^1].playtime == 0)
            session.games[^1].playtime = GetPlaytime(_gamePlaytime);
        Keep(GetAppJson(), session.key);
        if (SHOW_DEBUG) Log.Info("DebugSession " + GetSessionJson());
        _appData!.session = null;
        _gameD = null;
    }

    /// <summary>An ended session goes into the outbox, unless analytics is not accepted or there is nowhere to send it.</summary>
    private void Keep(string json, string? key)
    {
        var requests = ovManager?.requestManager;
        if (_consentAnswered && !_consentGiven)
            Log.Info("[Analytics] analytics refused: the session is not kept");
        else if (!_consentGiven)
            Log.Info("[Analytics] the consent dialog is not answered yet: the session is not kept");
        else if (requests == null || !requests.HasServerAddress)
            requests?.SendPost(GetUrlEmpty("session"), json);
        else if (Outbox is { } outbox)
        {
            outbox.Add(json, UnixNow(), key);
            // At once, unless waiting after a failure: a pause may be the last moment the game runs.
            SendOutbox();
        }
    }

    public void OnGameStarted(int level)
    {
        if (!_consentGiven) return;
        var session = GetSession();
        if (_gameD != null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { level = level, score = 0f, status = "START", playtime = 0 };
        _gamePlaytime = Time.GameTime;
        session.games.Add(_gameD);
        session.nb_start++;
    }

    public void OnGameFinished(bool win, float score)
    {
        if (_gameD == null) return;
        var session = GetSession();
        _gameD.score = score;
        _gameD.playtime = GetPlaytime(_gamePlaytime);
        session.nb_start--;
        if (win)
        {
            _gameD.status = "WIN";
            session.nb_win++;
        }
        else
        {
            _gameD.status = "LOSE";
            session.nb_lose++;
        }
        _gameD = null;
    }

    public void AddEvent(string key)
    {
        if (!_consentGiven) return;
        var events = GetSession().events;
        events[key] = events.TryGetValue(key, out var n) ? n + 1 : 1;
    }

    public void InterstitialShow() => AddEvent("interstitial_show");
    public void InterstitialClick() => AddEvent("interstitial_click");
    public void RewardedShow() => AddEvent("rewarded_show");
    public void RewardedClick() => AddEvent("rewarded_click");
    public void BannerShow() => AddEvent("banner_show");
    public void BannerClick() => AddEvent("banner_click");

    /// <summary>Milliseconds of game time since <paramref name="t"/>, in single precision, truncated.</summary>
    public int GetPlaytime(double t) => (int)((float)(Time.GameTime - t) * 1000f);

    public float GetFps()
    {
        int frames = _fpsAdsNb + _fpsNoAdsNb;
        float time = _fpsAdsTime + _fpsNoAdsTime;
        return frames == 0 || time == 0f ? 0f : Round(frames / time);
    }

    public float GetFpsNoAds() => _fpsNoAdsNb == 0 || _fpsNoAdsTime == 0f ? 0f : Round(_fpsNoAdsNb / _fpsNoAdsTime);
    public float GetFpsAds() => _fpsAdsNb == 0 || _fpsAdsTime == 0f ? 0f : Round(_fpsAdsNb / _fpsAdsTime);

    /// <summary>The analytics address of <paramref name="path"/>; without a request service, the path alone (no base address).</summary>
    public string GetUrlEmpty(string path) =>
        ovManager?.requestManager is { } requests ? requests.GetUrlEmpty("analytics/" + path) : RequestManager.VERSION + "/analytics/" + path;

    public string GetAppJson() => Json.Serialize(_appData);
    public string GetSessionJson() => Json.Serialize(_appData?.session);

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
