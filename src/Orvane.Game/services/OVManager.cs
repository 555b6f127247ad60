using Orvane.GameUtils.Ads;
using Orvane.GameUtils.Analytics;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Screens;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils;

/// <summary>
/// The publisher services hub: one per engine, kept across scenes, holding the configuration record and
/// finding its services among its children. Counts launches and games.
/// </summary>
public class OVManager : BaseManager
{
    /// <summary>The one live hub of this hub's engine.</summary>
    public OVManager? instance { get => Hubs.instance; private set => Hubs.instance = value; }
    public const string VERSION = "0.1.0";
    public const string PLAYER_LAUNCH_COUNT = "OV_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "OV_PLAYER_GAME_COUNT";

    public OVConfig? ovConfig;

    private OVDataManager? _dataManager;
    private ABTestingManager? _abTestingManager;
    private AdsManager? _adsManager;
    private AnalyticsManager? _analyticsManager;
    private GdprManager? _gdprManager;
    private I18nManager? _i18nManager;
    private MmpManager? _mmpManager;
    private NoInternetManager? _noInternetManager;
    private PushNotificationManager? _pushNotificationManager;
    private RateManager? _rateManager;
    private RequestManager? _requestManager;
    private SettingManager? _settingManager;
    private SoundManager? _soundManager;
    private VibrationManager? _vibrationManager;

    public bool HasGameStarted { get; private set; }

    // Services added after the hub are found on first use.
    public OVDataManager? dataManager => Find(ref _dataManager);
    public ABTestingManager? abTestingManager => Find(ref _abTestingManager);
    public AdsManager? adsManager => Find(ref _adsManager);
    public AnalyticsManager? analyticsManager => Find(ref _analyticsManager);
    public GdprManager? gdprManager => Find(ref _gdprManager);
    public I18nManager? i18nManager => Find(ref _i18nManager);
    public MmpManager? mmpManager => Find(ref _mmpManager);
    public NoInternetManager? noInternetManager => Find(ref _noInternetManager);
    public PushNotificationManager? pushNotificationManager => Find(ref _pushNotificationManager);
    public RateManager? rateManager => Find(ref _rateManager);
    public RequestManager? requestManager => Find(ref _requestManager);
    public SettingManager? settingManager => Find(ref _settingManager, includeInactive: true);
    public SoundManager? soundManager => Find(ref _soundManager);
    public VibrationManager? vibrationManager => Find(ref _vibrationManager);

    private PrefsStore Prefs => Engine.Service<PrefsStore>();

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            Engine.DestroyNow(GameObject);
            return;
        }
        instance = this;
        OVMANAGER = this;
        base.OnCreate();
        ovConfig ??= OVConfig.Create(Engine.Service<ResourceLoader>());
        Engine.KeepAcrossScenes(GameObject);
        _ = dataManager; _ = abTestingManager; _ = adsManager; _ = analyticsManager; _ = gdprManager;
        _ = i18nManager; _ = mmpManager; _ = noInternetManager; _ = pushNotificationManager; _ = rateManager;
        _ = requestManager; _ = settingManager; _ = soundManager; _ = vibrationManager;
        Prefs.SetInt(PLAYER_LAUNCH_COUNT, Prefs.GetInt(PLAYER_LAUNCH_COUNT, 0) + 1);
        Log.Info("OVManager : Initialize !");
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this) instance = null;
        if (OVMANAGER == this) OVMANAGER = null;
    }

    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager?.OnGameStarted(level);
        Prefs.SetInt(PLAYER_GAME_COUNT, Prefs.GetInt(PLAYER_GAME_COUNT, 0) + 1);
    }

    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameFinished(levelComplete, score);
    }

    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;
    public int GetPlayerLaunchCount() => Prefs.GetInt(PLAYER_LAUNCH_COUNT, 0);
    public int GetPlayerGameCount() => Prefs.GetInt(PLAYER_GAME_COUNT, 0);

    private T? Find<T>(ref T? field, bool includeInactive = false) where T : Component
    {
        if (field.IsAlive() || IsDestroyed) return field;
        field = null;
        foreach (var child in Transform.Children)
        {
            field = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (field != null) break;
        }
        return field;
    }
}
