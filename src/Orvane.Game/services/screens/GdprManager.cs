using Orvane.Platform.Scene;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The three-step consent dialog. Step 1 asks (accept, or no thanks to step 2); step 2 explains
/// (accept, or details to step 3); step 3 has the analytics and ads toggles (accept what is set, or
/// back to step 2). Labels (I18nElement keys): step 1 "GDPR_S1_TITLE", "GDPR_S1_TEXT",
/// "GDPR_ACCEPT", "GDPR_S1_NO"; step 2 "GDPR_S2_TITLE", "GDPR_S2_TEXT", "GDPR_ACCEPT",
/// "GDPR_S2_NEXT"; step 3 "GDPR_S3_TITLE", "GDPR_ANALYTICS", "GDPR_ADS", "GDPR_S3_ACCEPT", "GDPR_BACK".
/// </summary>
public class GdprManager : BaseManager
{
    public GameObject? canvas;
    public GameObject? step1;
    public GameObject? step2;
    public GameObject? step3;
    public GameObject? bS1Accept, bS1No, bS2Accept, bS2Next, bS3Accept, bS3Back;
    /// <summary>The toggles of step 3; their checkmarks show <see cref="analyticsOn"/> and <see cref="adsOn"/>.</summary>
    public GameObject? tAnalytics, tAds;
    /// <summary>The checkmarks inside the toggles, shown while their choice is on.</summary>
    public GameObject? tAnalyticsCheck, tAdsCheck;

    public bool analyticsOn { get; private set; }
    public bool adsOn { get; private set; }
    public int step { get; private set; }

    private Action? _action;

    protected override void OnCreate()
    {
        base.OnCreate();
        canvas?.SetActive(false);
    }

    public bool IsShow() => step != 0;

    public void Show(Action? action)
    {
        analyticsOn = data?.GetGdprAnalytics() ?? true;
        adsOn = data?.GetGdprAds() ?? true;
        _action = action;
        canvas?.SetActive(true);
        ShowToggles();
        GoTo(1);
    }

    public void OnS1Accept() => AcceptAll();
    public void OnS1No() => GoTo(2);
    public void OnS2Accept() => AcceptAll();
    public void OnS2Next() => GoTo(3);
    public void OnS3Back() => GoTo(2);

    public void OnS3Accept()
    {
        if (step != 3) return;
        data?.SetGdprAnalytics(analyticsOn);
        data?.SetGdprAds(adsOn);
        Close();
    }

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

    private void ShowToggles()
    {
        if (tAnalyticsCheck != null && tAnalyticsCheck.ActiveSelf != analyticsOn) tAnalyticsCheck.SetActive(analyticsOn);
        if (tAdsCheck != null && tAdsCheck.ActiveSelf != adsOn) tAdsCheck.SetActive(adsOn);
    }

    private void AcceptAll()
    {
        if (step != 1 && step != 2) return;
        data?.SetGdprAnalytics(true);
        data?.SetGdprAds(true);
        Close();
    }

    private void GoTo(int next)
    {
        step = next;
        step1?.SetActive(next == 1);
        step2?.SetActive(next == 2);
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
