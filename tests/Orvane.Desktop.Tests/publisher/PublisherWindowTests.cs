using Orvane.Desktop.Tests.Ui;
using Orvane.GameUtils.Ads;
using Orvane.GameUtils.Screens;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Ui;

namespace Orvane.Desktop.Tests.Publisher;

public class PublisherWindowTests
{
    [WindowFact]
    public void The_settings_panel_opened_from_the_hud_toggles_switches_and_cycles_languages_then_an_interstitial_freezes_time()
    {
        using var w = new PublisherWindow(416, 896, "EN");
        var hub = w.Hub;
        w.RunFor(1f);
        w.Shot("hud");

        w.Tap(w.SettingsButton.GameObject);
        var panel = hub.settingManager!;
        Assert.True(panel.GameObject.ActiveSelf);
        w.Shot("settings");

        w.Tap(panel.bSoundMusic!);
        w.Tap(panel.bVibration!);
        Assert.False(hub.dataManager!.GetSoundMusic());
        Assert.False(hub.dataManager!.GetVibration());
        Assert.Equal(SettingManager.COLOR_OFF, panel.bSoundMusic!.GetComponent<Image>()!.Color);
        w.Shot("settings-off");

        w.Tap(panel.bLang!);
        w.Tap(panel.bLang!);
        Assert.Equal("FR", hub.dataManager!.GetLanguage());
        Assert.Same(hub.i18nManager!.GetCurrentStrite(), panel.bLang!.GetComponent<Image>()!.Sprite);
        w.Shot("settings-fr");

        w.Tap(panel.bClose!);
        Assert.False(panel.GameObject.ActiveSelf);
        var ads = hub.adsManager!;
        ads.ShowInterstitial(null);
        int ran = 0;
        Assert.True(ads.ShowInterstitial(() => ran++, -1, true));
        w.Frames(3);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        w.Shot("interstitial");
        var card = hub.GetComponentInChildren<AdInterstitialCard>(true)!;
        w.RunFor(w.Engine.Service<AdNetwork>().Settings.InterstitialCloseDelay + 0.2f);
        Assert.True(card.closeVisible);
        w.Shot("interstitial-close");
        w.Tap(card.bClose!);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.Equal(1, ran);
    }

    [WindowFact]
    public void The_other_service_screens_draw_in_the_window()
    {
        using var w = new PublisherWindow(416, 896, "DE");
        var hub = w.Hub;
        w.RunFor(1f);
        var gdpr = hub.gdprManager!;
        gdpr.Show(null);
        w.Frames(3);
        w.Shot("consent-1");
        w.Tap(gdpr.bS1Choices!);
        w.Tap(gdpr.tAds!);
        Assert.False(gdpr.adsOn);
        w.Shot("consent-3");
        w.Tap(gdpr.bS3Accept!);
        Assert.False(hub.dataManager!.GetGdprAds());

        hub.adsManager!.ShowRewarded(_ => { });
        w.RunFor(2f);
        w.Shot("rewarded");
        w.RunFor(4f);
        w.Shot("rewarded-done");
        w.Tap(hub.GetComponentInChildren<AdRewardedScreen>(true)!.bClose!);

        hub.rateManager!.canvas!.SetActive(true);
        w.Frames(3);
        w.Shot("rate");
        hub.rateManager.OnLater();

        w.Engine.Service<AdNetwork>().ShowMediationDebugger();
        w.Frames(3);
        w.Shot("debugger");
        w.Engine.Service<AdNetwork>().HideMediationDebugger();

        hub.noInternetManager!.canvas!.SetActive(true);
        w.Frames(3);
        w.Shot("offline");
    }

    [WindowFact]
    public void The_settings_panel_stays_readable_in_the_smallest_window()
    {
        using var w = new PublisherWindow(300, 646, "PT");
        w.RunFor(0.5f);
        w.Tap(w.SettingsButton.GameObject);
        Assert.True(w.Hub.settingManager!.GameObject.ActiveSelf);
        Assert.Contains(w.Hub.settingManager.GetComponentsInChildren<Label>(true), l => l.Text == "Definições");
        w.Shot("settings-small");
    }
}
