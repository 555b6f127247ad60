using Orvane.Persistence;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Ui;

namespace Orvane.GameUtils;

/// <summary>
/// The publisher settings: sound, music, vibration, language, text size, consents, ad counters, first
/// start time, advertising and device identifiers. Stored under the save store's key scheme (name + "1").
/// The stored text size is handed to the interface at creation and at each change.
/// </summary>
public class OVDataManager : ADataManager
{
    public const string VIBRATION = "VIBRATION";
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string LANGUAGE = "LANGUAGE";
    /// <summary>The text size in percent, one of <see cref="TEXT_SIZES"/>.</summary>
    public const string TEXT_SIZE = "TEXT_SIZE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string DEVICE_KEY = "DEVICE_KEY";
    /// <summary>The session records not sent yet, oldest first (JSON list of <c>OutboxRecord</c>).</summary>
    public const string ANALYTICS_OUTBOX = "ANALYTICS_OUTBOX";

    public const int DEFAULT_VIBRATION = 1;
    public const int DEFAULT_SOUNDEFFECT = 1;
    public const int DEFAULT_SOUNDMUSIC = 1;
    public const string DEFAULT_LANGUAGE = "EN";
    public const int DEFAULT_TEXT_SIZE = 100;
    /// <summary>The text sizes the settings panel offers, in percent.</summary>
    public static readonly int[] TEXT_SIZES = { 100, 125, 150 };

    public OVDataManager() : base("", 1) { }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!HasKey(TIMESTAMP)) SetInt(TIMESTAMP, GetTimestamp());
        ApplyTextSize(GetTextSize());
    }

    public bool GetVibration() => GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;
    public void ToggleVibration() => SetInt(VIBRATION, GetVibration() ? 0 : 1);

    public bool GetSoundEffect() => GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;
    public void ToggleSoundEffect() => SetInt(SOUNDEFFECT, GetSoundEffect() ? 0 : 1);

    public bool GetSoundMusic() => GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;
    public void ToggleSoundMusic() => SetInt(SOUNDMUSIC, GetSoundMusic() ? 0 : 1);

    public string GetLanguage() => GetString(LANGUAGE, DEFAULT_LANGUAGE);
    public void SetLanguage(string lang) => SetString(LANGUAGE, lang);
    public bool HasLanguage() => HasKey(LANGUAGE);

    /// <summary>The stored text size in percent; a stored value that is not one of <see cref="TEXT_SIZES"/> reads as the default.</summary>
    public int GetTextSize()
    {
        int size = GetInt(TEXT_SIZE, DEFAULT_TEXT_SIZE);
        if (Array.IndexOf(TEXT_SIZES, size) >= 0) return size;
        Log.Warning($"[Settings] stored text size {size} is not offered: {DEFAULT_TEXT_SIZE}% is used");
        return DEFAULT_TEXT_SIZE;
    }

    /// <summary>Stores a text size of <see cref="TEXT_SIZES"/> and applies it to the interface; another value is ignored.</summary>
    public void SetTextSize(int percent)
    {
        if (Array.IndexOf(TEXT_SIZES, percent) < 0) return;
        SetInt(TEXT_SIZE, percent);
        ApplyTextSize(percent);
    }

    private void ApplyTextSize(int percent) => Engine.Service<UiSystem>().TextScale = percent / 100f;

    // A consent never asked for reads as refused.
    public bool GetGdprAds() => GetInt(GDPR_ADS, 0) == 1;
    public void SetGdprAds(bool consent)
    {
        SetInt(GDPR_ADS, consent ? 1 : 0);
        onConsentChanged?.Invoke();
    }

    public bool GetGdprAnalytics() => GetInt(GDPR_ANALYTICS, 0) == 1;
    public void SetGdprAnalytics(bool analytics)
    {
        SetInt(GDPR_ANALYTICS, analytics ? 1 : 0);
        onConsentChanged?.Invoke();
    }

    /// <summary>The player answered the consent dialog: either consent is stored.</summary>
    public bool HasConsentAnswer() => HasKey(GDPR_ADS) || HasKey(GDPR_ANALYTICS);

    /// <summary>Raised after a consent was stored, so services need not read the store every frame.</summary>
    public event Action? onConsentChanged;

    /// <summary>Stores the player's answer to the consent dialog, both choices at once.</summary>
    public void SetConsent(bool analytics, bool ads)
    {
        SetInt(GDPR_ANALYTICS, analytics ? 1 : 0);
        SetInt(GDPR_ADS, ads ? 1 : 0);
        onConsentChanged?.Invoke();
    }

    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);
    public void IncrementInterstitialsNb() => SetInt(INTERSTITIALS_NB, GetInterstitialsNb() + 1);

    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);
    public void IncrementRewardedsNb() => SetInt(REWARDEDS_NB, GetRewardedsNb() + 1);

    /// <summary>Unix time in whole seconds.</summary>
    public static int GetTimestamp() => (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000);

    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, 0);

    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id);

    /// <summary>This installation's random identifier, made on first use and kept.</summary>
    public string GetDeviceKey()
    {
        var key = GetString(DEVICE_KEY, "");
        if (key != "") return key;
        key = Guid.NewGuid().ToString();
        SetString(DEVICE_KEY, key);
        return key;
    }
}
