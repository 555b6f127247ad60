using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils.Analytics;

/// <summary>
/// Keeps the record of the run and of its current session (games, events, play, load and frame
/// times) and posts it when the application pauses or quits. Nothing is posted while the player
/// refuses analytics.
/// </summary>
public class AnalyticsManager : BaseManager
{
    public static bool SHOW_DEBUG = false;
    public static int TIME_LOAD_NB = 10;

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

    public AppData? appData => _appData;

    protected override void OnFirstFrame()
    {
        var device = DeviceInfo.Current;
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
        float dt = Time.UnscaledDeltaTime;
        if (_timeNb < TIME_LOAD_NB)
        {
            _timeLoad += dt;
            _timeNb++;
            return;
        }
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

    protected override void OnQuit()
    {
        base.OnQuit();
        SessionEnd();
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
        if (data?.GetGdprAnalytics() ?? true)
            ovManager?.requestManager?.SendPost(GetUrlEmpty("session"), GetAppJson());
        else
            Log.Info("[Analytics] analytics refused: session kept on the device");
        if (SHOW_DEBUG) Log.Info("DebugSession " + GetSessionJson());
        _appData!.session = null;
        _gameD = null;
    }

    public void OnGameStarted(int level)
    {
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

    public string GetUrlEmpty(string path) => RequestManager.GetUrlEmpty("analytics/" + path);

    public string GetAppJson() => Json.Serialize(_appData);
    public string GetSessionJson() => Json.Serialize(_appData?.session);

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
