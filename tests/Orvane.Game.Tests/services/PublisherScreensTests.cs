using System.Numerics;
using Orvane.GameUtils;
using Orvane.GameUtils.I18n;
using Orvane.GameUtils.Screens;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;

namespace Orvane.Tests.Services;

public class PublisherScreensTests
{
    [Fact]
    public void The_hub_holds_every_service_with_its_screen_and_survives_a_scene_change()
    {
        using var s = new PublisherScene();
        var hub = s.Hub;
        Assert.All(new object?[]
        {
            hub.dataManager, hub.abTestingManager, hub.adsManager, hub.analyticsManager, hub.gdprManager, hub.i18nManager,
            hub.mmpManager, hub.noInternetManager, hub.pushNotificationManager, hub.rateManager, hub.requestManager,
            hub.settingManager, hub.soundManager, hub.vibrationManager,
        }, Assert.NotNull);
        Assert.NotNull(hub.gdprManager!.canvas);
        Assert.NotNull(hub.adsManager!.iInterstitial);
        Assert.False(hub.settingManager!.GameObject.ActiveSelf);
        Assert.False(hub.rateManager!.IsShow());

        s.Engine.LoadScene("Next");
        s.Host.Step();
        Assert.True(hub.IsAlive());
        Assert.Same(hub, PublisherServices.Build());
        Assert.Single(s.Engine.KeptScene.RootObjects, r => r.GetComponent<OVManager>() != null);
    }

    public static TheoryData<string> Switches => new() { "SoundEffect", "SoundMusic", "Vibration" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_settings_switch_toggles_its_stored_setting_and_its_tint(string name)
    {
        using var s = new PublisherScene();
        var panel = s.Hub.settingManager!;
        panel.Show();
        s.Host.Steps(2);
        var button = name switch { "SoundEffect" => panel.bSoundEffect!, "SoundMusic" => panel.bSoundMusic!, _ => panel.bVibration! };
        Func<bool> stored = name switch
        {
            "SoundEffect" => s.Data.GetSoundEffect,
            "SoundMusic" => s.Data.GetSoundMusic,
            _ => s.Data.GetVibration,
        };
        var image = button.GetComponent<Image>()!;
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal((true, SettingManager.COLOR_ON), (stored(), image.Color));
        s.Tap(button);
        Assert.Equal((false, SettingManager.COLOR_OFF), (stored(), image.Color));
        s.Tap(button);
        Assert.Equal((true, SettingManager.COLOR_ON), (stored(), image.Color));
    }

    public static TheoryData<int> TextSizes => new() { 100, 125, 150 };

    [Theory]
    [MemberData(nameof(TextSizes))]
    public void Each_text_size_button_stores_its_size_applies_it_to_the_interface_and_alone_is_lit(int percent)
    {
        using var s = new PublisherScene();
        var panel = s.Hub.settingManager!;
        panel.Show();
        s.Host.Steps(2);
        var ui = s.Engine.Service<UiSystem>();
        int index = Array.IndexOf(OVDataManager.TEXT_SIZES, percent);
        // Start from another size, so that the tap is seen to change it.
        panel.OnTextSize(percent == 150 ? 100 : 150);

        s.Tap(panel.TextSizeButtons[index].GameObject);
        Assert.Equal(percent, s.Data.GetTextSize());
        Assert.Equal(percent / 100f, ui.TextScale);
        Assert.Equal(OVDataManager.TEXT_SIZES.Select(p => p == percent ? SettingManager.COLOR_SIZE_CHOSEN : SettingManager.COLOR_SIZE_OTHER),
            panel.TextSizeButtons.Select(b => b.GetComponent<Image>()!.Color));
    }

    [Theory]
    [InlineData(125, 1.25f, false)]
    [InlineData(150, 1.5f, false)]
    [InlineData(130, 1f, true)]     // a size the panel does not offer
    [InlineData(-100, 1f, true)]
    [InlineData(100000, 1f, true)]
    public void A_stored_text_size_is_applied_at_start_and_one_not_offered_reads_as_100(int stored, float scale, bool logged)
    {
        using var s = new PublisherScene(beforeStart: prefs => prefs.SetInt(new OVDataManager().GetKey(OVDataManager.TEXT_SIZE), stored));
        Assert.Equal(scale, s.Engine.Service<UiSystem>().TextScale);
        Assert.Equal(logged, s.Host.LogLines.Any(l => l.Contains("text size")));
    }

    [Fact]
    public void The_language_button_cycles_the_languages_shows_their_flags_and_retranslates_the_panel()
    {
        using var s = new PublisherScene();
        s.Data.SetLanguage("EN");
        var panel = s.Hub.settingManager!;
        panel.Show();
        s.Host.Steps(2);
        var tables = s.Hub.GetComponentInChildren<I18nResourcesManager>(true)!;
        var title = panel.GetComponentsInChildren<I18nElement>(true).First(e => e._key == "SETTINGS_TITLE")._text!;
        var flag = panel.bLang!.GetComponent<Image>()!;
        Assert.True(panel.bLang.ActiveInHierarchy);
        Assert.Same(tables.GetSprite("EN"), flag.Sprite);
        Assert.Equal("Settings", title.Text);

        var seen = new List<string>();
        for (int i = 0; i < tables.codes.Count; i++)
        {
            s.Tap(panel.bLang);
            var lang = s.Data.GetLanguage();
            seen.Add(lang);
            Assert.Same(tables.GetSprite(lang), flag.Sprite);
            Assert.Equal(tables.GetString("SETTINGS_TITLE", lang), title.Text);
        }
        Assert.Equal(new[] { "ES", "FR", "IT", "PT", "DE", "EN" }, seen);
    }

    [Fact]
    public void The_version_line_opens_the_debugger_on_a_double_tap_and_it_lists_every_unit()
    {
        using var s = new PublisherScene();
        s.WaitLoaded();
        var panel = s.Hub.settingManager!;
        panel.Show();
        s.Host.Steps(2);
        Assert.StartsWith("v", panel.tVersion!.Text);
        var tap = s.Centre(panel.bVersion!.GetComponent<RectTransform>()!);
        var input = s.Engine.Service<InputState>();
        for (int i = 0; i < 2; i++)
        {
            input.PointerDown(tap);
            input.PointerUp(tap);
            s.Host.Step(0.1f);
        }
        s.Host.Steps(2);
        var overlay = s.Screen<AdDebuggerOverlay>();
        Assert.True(overlay.panel!.ActiveSelf);
        var text = overlay.tLines!.Text;
        foreach (var key in new[] { s.Ads.GetInterstitialKey(), s.Ads.GetRewardedKey(), s.Ads.GetBannerKey() }) Assert.Contains(key, text);
    }

    [Theory]
    [InlineData("accept", true, true)]
    [InlineData("refuse", false, false)]
    [InlineData("choices", true, false)]
    public void A_first_start_asks_before_any_ad_and_stores_the_answer(string answer, bool analytics, bool ads)
    {
        using var s = new PublisherScene(answered: false);
        var gdpr = s.Hub.gdprManager!;
        s.Host.RunFor(1f);
        // Asked by itself, and nothing of the ads started meanwhile.
        Assert.True(gdpr.canvas!.ActiveSelf && gdpr.step1!.ActiveSelf);
        Assert.False(s.Network.IsInitialized);
        Assert.False(s.Ads.ShowInterstitial(null, -1, true));
        Assert.False(s.Screen<AdBannerStrip>().isVisible);
        Assert.False(s.Data.HasConsentAnswer());

        switch (answer)
        {
            case "accept": s.Tap(gdpr.bS1Accept!); break;
            case "refuse": s.Tap(gdpr.bS1No!); break;
            case "choices":
                s.Tap(gdpr.bS1Choices!);
                Assert.True(gdpr.step3!.ActiveSelf);
                Assert.False(gdpr.tAnalyticsCheck!.ActiveSelf || gdpr.tAdsCheck!.ActiveSelf);
                s.Tap(gdpr.tAnalytics!);
                Assert.True(gdpr.tAnalyticsCheck.ActiveSelf);
                s.Tap(gdpr.bS3Accept!);
                break;
        }
        Assert.False(gdpr.canvas.ActiveSelf);
        Assert.Equal((true, analytics, ads), (s.Data.HasConsentAnswer(), s.Data.GetGdprAnalytics(), s.Data.GetGdprAds()));
        Assert.True(s.Host.RunUntil(() => s.Network.IsInitialized, 2f));
        Assert.Equal(ads, s.Network.HasUserConsent);
    }

    [Theory]
    [InlineData("GDPR_ADS")]
    [InlineData("GDPR_ANALYTICS")]
    public void A_store_that_holds_either_consent_counts_as_answered(string key)
    {
        using var s = new PublisherScene(answered: false, beforeStart: p => p.SetInt(new OVDataManager().GetKey(key), 0));
        s.Host.RunFor(1f);
        Assert.False(s.Hub.gdprManager!.canvas!.ActiveSelf);
        Assert.True(s.Network.IsInitialized);
    }

    [Fact]
    public void Escape_closes_the_consent_dialog_before_the_settings_panel_under_it()
    {
        using var s = new PublisherScene();
        var panel = s.Hub.settingManager!;
        var gdpr = s.Hub.gdprManager!;
        var input = s.Engine.Service<InputState>();
        panel.Show();
        s.Host.Steps(2);
        gdpr.Show(null);
        s.Host.Steps(2);
        s.Tap(gdpr.bS1Choices!);
        input.KeyTap(Key.Escape);
        s.Host.Step();
        Assert.Equal((1, true), (gdpr.step, panel.GameObject.ActiveSelf));
        input.KeyTap(Key.Escape);
        s.Host.Step();
        Assert.Equal((false, true), (gdpr.IsShow(), panel.GameObject.ActiveSelf));
        s.Host.Step();
        input.KeyTap(Key.Escape);
        s.Host.Step();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_interstitial_card_offers_its_close_button_only_after_the_delay_and_closing_restores_time()
    {
        using var s = new PublisherScene();
        s.Engine.Time.TimeScale = 0.5f;
        int ran = 0;
        s.ForceInterstitial(() => ran++);
        var card = s.Screen<AdInterstitialCard>();
        Assert.True(card.panel!.ActiveSelf);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        s.Host.RunFor(s.Network.Settings.InterstitialCloseDelay - 0.5f);
        Assert.False(card.bClose!.ActiveSelf);
        // A press where the button will be does nothing yet.
        s.Tap(new Vector2(s.Engine.Screen.Width - 20, 40));
        Assert.Equal(0, ran);
        s.Host.RunFor(1f);
        Assert.True(card.bClose.ActiveSelf);
        s.Tap(card.bClose);
        s.Host.Steps(2);
        Assert.False(card.panel.ActiveSelf);
        Assert.Equal(0.5f, s.Engine.Time.TimeScale);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_game_hears_of_a_displayed_interstitial_once_with_time_already_frozen()
    {
        using var s = new PublisherScene();
        var heard = new List<(string Key, float Scale)>();
        s.Network.InterstitialDisplayed += key => heard.Add((key, s.Engine.Time.TimeScale));
        s.ForceInterstitial(() => { });
        Assert.Equal(new[] { (s.Ads.GetInterstitialKey(), 0f) }, heard);
    }

    [Fact]
    public void The_rewarded_screen_counts_down_and_rewards_only_once_watched_to_the_end()
    {
        using var s = new PublisherScene();
        s.WaitLoaded();
        var screen = s.Screen<AdRewardedScreen>();
        var results = new List<bool>();
        s.Ads.ShowRewarded(results.Add);
        s.Host.Steps(2);
        Assert.True(screen.panel!.ActiveSelf);
        Assert.Equal("5", screen.tCountdown!.Text);
        s.Host.RunFor(s.Network.Settings.RewardedDuration - 1.2f);
        Assert.Equal("2", screen.tCountdown.Text);
        Assert.InRange(screen.iProgress!.FillAmount, 0.7f, 0.8f);
        Assert.True(screen.rewardPending!.ActiveSelf);
        Assert.False(screen.rewardDone!.ActiveSelf);
        s.Host.RunFor(1.5f);
        Assert.True(screen.rewardDone.ActiveSelf);
        Assert.False(screen.rewardPending.ActiveSelf);
        Assert.Empty(results);
        s.Tap(screen.bClose!);
        s.Host.Steps(2);
        Assert.False(screen.panel.ActiveSelf);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void The_banner_strip_shows_once_the_banner_has_loaded()
    {
        using var s = new PublisherScene();
        var banner = s.Screen<AdBannerStrip>();
        Assert.False(banner.strip!.ActiveSelf);
        Assert.True(s.Host.RunUntil(() => banner.isVisible, 10f));
        Assert.True(banner.strip.ActiveSelf);
        Assert.True(s.Ads.iBanner!.ActiveSelf);
    }

    [Fact]
    public void The_offline_cover_follows_the_cached_reachability()
    {
        using var s = new PublisherScene();
        var reach = s.Engine.Service<NetworkReachability>();
        var offline = s.Hub.noInternetManager!;
        reach.Probe = () => false;
        reach.RefreshNow();
        offline.CheckInternet();
        Assert.True(offline.canvas!.ActiveSelf);
        reach.Probe = () => true;
        reach.RefreshNow();
        offline.CheckInternet();
        Assert.False(offline.canvas.ActiveSelf);
    }

    public static TheoryData<string> Overlays => new() { "settings", "rate", "interstitial", "consent" };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void A_covering_screen_swallows_presses_meant_for_the_game_beneath(string overlay)
    {
        using var s = new PublisherScene();
        var hud = new GameObject("Hud").AddComponent<Canvas>();
        var under = new GameObject("GameButton", hud.Transform).AddComponent<RectTransform>();
        under.Stretch();
        under.GameObject.AddComponent<Image>();
        int clicks = 0;
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Well inside the game button, which shrinks a little while pressed, and outside every card.
        var top = new Vector2(s.Engine.Screen.Width * 0.1f, s.Engine.Screen.Height * 0.06f);
        var bottom = new Vector2(s.Engine.Screen.Width * 0.5f, s.Engine.Screen.Height * 0.94f);
        s.Tap(top);
        Assert.Equal(1, clicks);

        switch (overlay)
        {
            case "settings": s.Hub.settingManager!.Show(); break;
            case "rate": s.Hub.rateManager!.canvas!.SetActive(true); break;
            case "interstitial": s.ForceInterstitial(() => { }); break;
            case "consent": s.Hub.gdprManager!.Show(null); break;
        }
        s.Host.Steps(2);
        s.Tap(top);
        s.Tap(bottom);
        Assert.Equal(1, clicks);
    }
}
