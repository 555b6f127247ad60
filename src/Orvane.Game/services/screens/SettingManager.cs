using Orvane.GameUtils.I18n;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The settings panel: sound-effect, music and vibration switches tinted on or off, the language
/// button with the current flag, the text sizes (the chosen one lit), privacy, close, and a version
/// line whose quick double tap opens the ad debugger. Labels (I18nElement keys): "SETTINGS_TITLE",
/// "SETTINGS_SOUND", "SETTINGS_MUSIC", "SETTINGS_VIBRATION", "SETTINGS_LANGUAGE", "SETTINGS_TEXT_SIZE",
/// "SETTINGS_PRIVACY".
/// The switches' images take the tints, <see cref="bLang"/>'s image the flag and <see cref="tVersion"/>
/// the version text; the buttons call the On… methods.
/// </summary>
public class SettingManager : BaseManager
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>The face of the chosen text size; the others keep <see cref="COLOR_SIZE_OTHER"/>.</summary>
    public static readonly Color COLOR_SIZE_CHOSEN = Color.FromHex("#FF8A5B");
    public static readonly Color COLOR_SIZE_OTHER = Color.FromHex("#E6DDD0");
    public const float DOUBLE_TAP = 0.3f;

    /// <summary>The widgets the panel's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(
        GameObject Close, GameObject DataPrivacy, GameObject SoundEffect, GameObject SoundMusic, GameObject Vibration,
        GameObject PanelBts, GameObject Lang, IEnumerable<Button> TextSizes, Label Version, GameObject VersionTap);

    public GameObject? bClose;
    public GameObject? bDataPrivacy;
    public GameObject? bSoundEffect;
    public GameObject? bSoundMusic;
    public GameObject? bVibration;
    public GameObject? panelBts;
    public GameObject? bLang;
    public GameObject? bVersion;
    public Label? tVersion;
    private readonly List<Button> _bTextSizes = new();

    /// <summary>One button per text size of <see cref="OVDataManager.TEXT_SIZES"/>, in their order.</summary>
    public IReadOnlyList<Button> TextSizeButtons => _bTextSizes;

    public Color soundEffectTint { get; private set; } = COLOR_ON;
    public Color soundMusicTint { get; private set; } = COLOR_ON;
    public Color vibrationTint { get; private set; } = COLOR_ON;
    /// <summary>The picture of <see cref="bLang"/>: the current language's flag.</summary>
    public Sprite? langSprite { get; private set; }
    /// <summary>The text of the version line.</summary>
    public string versionText { get; private set; } = "";

    private double _versionLastClick;
    private bool _setUp;

    /// <summary>Takes the widgets of the layout; called once, before the panel is first opened.</summary>
    public void Wire(Parts parts)
    {
        bClose = parts.Close;
        bDataPrivacy = parts.DataPrivacy;
        bSoundEffect = parts.SoundEffect;
        bSoundMusic = parts.SoundMusic;
        bVibration = parts.Vibration;
        panelBts = parts.PanelBts;
        bLang = parts.Lang;
        _bTextSizes.AddRange(parts.TextSizes);
        tVersion = parts.Version;
        bVersion = parts.VersionTap;
    }

    protected override void OnEnabled()
    {
        // The panel is authored inactive: its set-up runs the first time it is opened.
        if (_setUp) return;
        _setUp = true;
        bSoundEffect?.SetActive(config.SoundEffect);
        bSoundMusic?.SetActive(config.SoundMusic);
        bVibration?.SetActive(config.Vibration);
        bLang?.SetActive(false);
        versionText = "v" + AppInfo.Version + "  sdk" + OVConfig.VERSION;
        var sample = ovManager?.abTestingManager?.GetPlayerSample() ?? "";
        if (sample != "") versionText += " (" + sample + ")";
        if (tVersion != null) tVersion.Text = versionText;
    }

    protected override void OnFirstFrame()
    {
        var i18n = ovManager?.i18nManager;
        if (i18n != null && i18n.LanguageCount >= 2)
        {
            bLang?.SetActive(true);
            ShowFlag(i18n);
        }
        bool any = bSoundEffect?.ActiveSelf == true || bSoundMusic?.ActiveSelf == true
            || bVibration?.ActiveSelf == true || bLang?.ActiveSelf == true;
        panelBts?.SetActive(any);
        UpdateIHM();
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Escape closes the panel, as its close button does, unless a screen over it takes the key first.</summary>
    protected override void OnUpdate()
    {
        var top = Engine.Service<UiSystem>().TopModal;
        if (top != null && !top.Transform.IsChildOf(Transform)) return;
        if (Engine.Service<InputState>().ConsumeKeyDown(Key.Escape)) OnClose();
    }

    public void OnClose() => GameObject.SetActive(false);

    public void OnDataPrivacy() => ovManager?.adsManager?.DisplayGDPR();

    public void OnSoundEffect()
    {
        data?.ToggleSoundEffect();
        UpdateIHM();
    }

    public void OnSoundMusic()
    {
        data?.ToggleSoundMusic();
        ovManager?.soundManager?.CheckStartStopMusic();
        UpdateIHM();
    }

    public void OnVibration()
    {
        data?.ToggleVibration();
        ovManager?.vibrationManager?.LightImpact(0.03f, "");
        UpdateIHM();
    }

    /// <summary>Stores and applies a text size in percent (one of <see cref="OVDataManager.TEXT_SIZES"/>).</summary>
    public void OnTextSize(int percent)
    {
        data?.SetTextSize(percent);
        UpdateIHM();
    }

    public void OnLang()
    {
        var i18n = ovManager?.i18nManager;
        if (i18n == null) return;
        i18n.NextLanguages();
        ShowFlag(i18n);
    }

    private void ShowFlag(I18nManager i18n)
    {
        langSprite = i18n.GetCurrentStrite();
        var image = bLang?.GetComponent<Image>();
        if (image != null) image.Sprite = langSprite;
    }

    public void OnVersionTap()
    {
        double now = Time.GameTime;
        if (now - _versionLastClick < DOUBLE_TAP) ovManager?.adsManager?.ShowMediationDebugger();
        _versionLastClick = now;
    }

    public void UpdateIHM()
    {
        var d = data;
        if (d == null) return;
        if (config.SoundEffect) soundEffectTint = Tint(bSoundEffect, d.GetSoundEffect());
        if (config.SoundMusic) soundMusicTint = Tint(bSoundMusic, d.GetSoundMusic());
        if (config.Vibration) vibrationTint = Tint(bVibration, d.GetVibration());
        int chosen = Array.IndexOf(OVDataManager.TEXT_SIZES, d.GetTextSize());
        for (int i = 0; i < _bTextSizes.Count; i++)
        {
            var image = _bTextSizes[i].GetComponent<Image>();
            if (image != null) image.Color = i == chosen ? COLOR_SIZE_CHOSEN : COLOR_SIZE_OTHER;
        }
    }

    private static Color Tint(GameObject? button, bool on)
    {
        var tint = on ? COLOR_ON : COLOR_OFF;
        var image = button?.GetComponent<Image>();
        if (image != null) image.Color = tint;
        return tint;
    }
}
