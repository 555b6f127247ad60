using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The consent dialog. Step 1 asks, with three equal ways out: accept both, refuse both ("No,
/// thanks") or choose ("Your choices"); step 3 has the analytics and ads boxes, unticked unless the
/// player ticked them before, with save and back (to step 1). At the first start, before anything
/// is answered, the dialog opens by itself. Escape goes back from step 3, and from step 1 closes the
/// dialog without an answer. Labels (I18nElement keys): step 1 "GDPR_S1_TITLE", "GDPR_S1_TEXT",
/// "GDPR_ACCEPT", "GDPR_S1_NO", "GDPR_S1_CHOICES"; step 3 "GDPR_S3_TITLE", "GDPR_ANALYTICS",
/// "GDPR_ADS", "GDPR_S3_ACCEPT", "GDPR_BACK".
/// </summary>
public class GdprManager : BaseManager
{
    /// <summary>The widgets the consent dialog's layout makes, handed to it once (<see cref="Wire"/>).</summary>
    public sealed record Parts(
        GameObject Canvas, GameObject Step1, GameObject Step3, GameObject S1Accept, GameObject S1No, GameObject S1Choices,
        GameObject S3Accept, GameObject S3Back, GameObject Analytics, GameObject Ads, GameObject AnalyticsCheck, GameObject AdsCheck);

    public GameObject? bS1Accept, bS1No, bS3Accept, bS3Back;
    private GameObject? _canvas, _step1, _step3, _bS1Choices;
    private GameObject? _tAnalytics, _tAds, _tAnalyticsCheck, _tAdsCheck;

    public GameObject? canvas => _canvas;
    public GameObject? step1 => _step1;
    public GameObject? step3 => _step3;
    public GameObject? bS1Choices => _bS1Choices;
    /// <summary>The toggles of step 3; their checkmarks show <see cref="analyticsOn"/> and <see cref="adsOn"/>.</summary>
    public GameObject? tAnalytics => _tAnalytics;
    public GameObject? tAds => _tAds;
    /// <summary>The checkmarks inside the toggles, shown while their choice is on.</summary>
    public GameObject? tAnalyticsCheck => _tAnalyticsCheck;
    public GameObject? tAdsCheck => _tAdsCheck;

    /// <summary>Takes the widgets of the layout; called once, before the first frame.</summary>
    public void Wire(Parts parts)
    {
        _canvas = parts.Canvas;
        _step1 = parts.Step1;
        _step3 = parts.Step3;
        bS1Accept = parts.S1Accept;
        bS1No = parts.S1No;
        _bS1Choices = parts.S1Choices;
        bS3Accept = parts.S3Accept;
        bS3Back = parts.S3Back;
        _tAnalytics = parts.Analytics;
        _tAds = parts.Ads;
        _tAnalyticsCheck = parts.AnalyticsCheck;
        _tAdsCheck = parts.AdsCheck;
    }

    public bool analyticsOn { get; private set; }
    public bool adsOn { get; private set; }
    public int step { get; private set; }

    private Action? _action;

    protected override void OnCreate()
    {
        base.OnCreate();
        canvas?.SetActive(false);
    }

    /// <summary>A player who never answered is asked before anything else happens.</summary>
    protected override void OnFirstFrame()
    {
        if (data != null && !data.HasConsentAnswer() && !IsShow()) Show(null);
    }

    public bool IsShow() => step != 0;

    public void Show(Action? action)
    {
        // What the player chose before; nothing is ticked for them.
        analyticsOn = data?.GetGdprAnalytics() ?? false;
        adsOn = data?.GetGdprAds() ?? false;
        _action = action;
        canvas?.SetActive(true);
        ShowToggles();
        GoTo(1);
    }

    public void OnS1Accept() => Answer(1, true, true);
    public void OnS1No() => Answer(1, false, false);
    public void OnS1Choices() => GoTo(3);
    public void OnS3Back() => GoTo(1);
    public void OnS3Accept() => Answer(3, analyticsOn, adsOn);

    public void ToggleAnalytics()
    {
        analyticsOn = !analyticsOn;
        ShowToggles();
    }

    public void ToggleAds()
    {
        adsOn = !adsOn;
        ShowToggles();
    }

    /// <summary>Escape is the dialog's back while it is the topmost screen.</summary>
    protected override void OnUpdate()
    {
        if (!IsShow()) return;
        var top = Engine.Service<UiSystem>().TopModal;
        if (top != null && canvas != null && !top.Transform.IsChildOf(canvas.Transform)) return;
        if (!Engine.Service<InputState>().ConsumeKeyDown(Key.Escape)) return;
        if (step == 3) GoTo(1);
        else Close();
    }

    private void ShowToggles()
    {
        if (tAnalyticsCheck != null && tAnalyticsCheck.ActiveSelf != analyticsOn) tAnalyticsCheck.SetActive(analyticsOn);
        if (tAdsCheck != null && tAdsCheck.ActiveSelf != adsOn) tAdsCheck.SetActive(adsOn);
    }

    private void Answer(int from, bool analytics, bool ads)
    {
        if (step != from) return;
        data?.SetConsent(analytics, ads);
        Close();
    }

    private void GoTo(int next)
    {
        step = next;
        step1?.SetActive(next == 1);
        step3?.SetActive(next == 3);
    }

    private void Close()
    {
        GoTo(0);
        canvas?.SetActive(false);
        var action = _action;
        _action = null;
        action?.Invoke();
    }
}
