using Orvane.GameUtils;
using Orvane.GameUtils.Ads;
using Orvane.GameUtils.Screens;
using Orvane.GameUtils.Sound;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Services.Ads;
using Orvane.Platform.Storage;

namespace Orvane.Tests.Services;

public class AdsPacingTests
{
    private static void CloseAd(ServicesFixture f, string key)
    {
        Assert.True(f.Host.RunUntil(() => f.Network.Close(key), 10f));
        f.Host.Step();
    }

    /// <summary>Arms the pacing with a first request and lets the interval run out.</summary>
    private static void ArmAndWait(ServicesFixture f)
    {
        f.WaitLoaded();
        int ran = 0;
        Assert.False(f.Ads.ShowInterstitial(() => ran++));
        Assert.Equal(1, ran);
        f.Host.RunFor(21f, 0.1f);
    }

    [Fact]
    public void First_request_only_arms_then_an_ad_shows_once_the_interval_passed_and_freezes_game_time()
    {
        using var f = ServicesFixture.WithAds();
        ArmAndWait(f);
        f.Engine.Time.TimeScale = 0.5f;
        int ran = 0;
        Assert.True(f.Ads.ShowInterstitial(() => ran++));
        f.Host.Step();
        Assert.True(f.Ads.interstitialVisible);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        double frozenAt = f.Engine.Time.GameTime;
        f.Host.RunFor(4f);
        Assert.Equal(frozenAt, f.Engine.Time.GameTime);
        Assert.Equal(0, ran);

        CloseAd(f, "inter");
        Assert.False(f.Ads.interstitialVisible);
        Assert.Equal(0.5f, f.Engine.Time.TimeScale);
        Assert.Equal(1, ran);
        Assert.Equal(1, f.Data.GetInterstitialsNb());
        f.Host.RunFor(1f);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Within_the_interval_only_force_shows_an_ad(bool force, bool shows)
    {
        using var f = ServicesFixture.WithAds();
        ArmAndWait(f);
        Assert.True(f.Ads.ShowInterstitial(null));
        CloseAd(f, "inter");
        f.WaitLoaded();
        f.Host.RunFor(5f, 0.1f);
        int ran = 0;
        Assert.Equal(shows, f.Ads.ShowInterstitial(() => ran++, -1, force));
        Assert.Equal(shows ? 0 : 1, ran);
    }

    [Fact]
    public void The_interval_is_counted_in_game_time()
    {
        using var f = ServicesFixture.WithAds();
        f.WaitLoaded();
        f.Ads.ShowInterstitial(null);
        f.Engine.Time.TimeScale = 0.5f;
        f.Host.RunFor(30f, 0.1f);
        Assert.False(f.Ads.IsInterstitial(false));
        f.Host.RunFor(15f, 0.1f);
        Assert.True(f.Ads.IsInterstitial(false));
    }

    // Launches before this one, seconds of play after the first request, and whether an ad shows.
    public static TheoryData<int, float, bool> FirstPlayCases => new()
    {
        { 0, 170f, false },
        { 0, 185f, true },
        { 1, 25f, true },
    };

    [Theory]
    [MemberData(nameof(FirstPlayCases))]
    public void A_first_start_shows_no_interstitial_in_its_first_minutes(int earlierLaunches, float seconds, bool shows)
    {
        var prefs = new PrefsStore();
        prefs.SetInt(OVManager.PLAYER_LAUNCH_COUNT, earlierLaunches);
        using var f = ServicesFixture.WithAds(c => c.InterstitialFirstPlayDelay = 180f, prefs);
        f.WaitLoaded();
        f.Ads.ShowInterstitial(null);
        f.Host.RunFor(seconds, 0.1f);
        int ran = 0;
        Assert.Equal(shows, f.Ads.ShowInterstitial(() => ran++));
        Assert.Equal(shows ? 0 : 1, ran);
    }

    // The player's A/B sample and the interval it gets from 20 s with the factors 0.5 (fast) and 2 (slow).
    public static TheoryData<string, float> SampleCases => new()
    {
        { "1-control", 20f },
        { "1-fast", 10f },
        { "1-slow", 40f },
        { "", 20f },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void The_interval_is_scaled_by_the_players_sample(string sample, float interval)
    {
        var prefs = new PrefsStore();
        prefs.SetString(ABTestingManager.PLAYER_SAMPLE, sample);
        using var f = ServicesFixture.WithAds(c =>
        {
            c.ABSamples = new() { "fast", "slow" };
            c.ABIntervalScales = new() { 0.5f, 2f };
        }, prefs);
        f.Add<ABTestingManager>();
        Assert.Equal(interval, f.Ads.InterstitialInterval());
        f.WaitLoaded();
        f.Ads.ShowInterstitial(null);
        f.Host.RunFor(interval - 1f, 0.1f);
        Assert.False(f.Ads.IsInterstitial(false));
        f.Host.RunFor(1.5f, 0.1f);
        Assert.True(f.Ads.IsInterstitial(false));
    }

    /// <summary>
    /// The shipped configuration, in every A/B sample, against a player who asks for an interstitial every
    /// second of a first 30 minutes of play and closes each ad as soon as it can: at most 10 ads.
    /// </summary>
    [Theory]
    [InlineData("1-control")]
    [InlineData("1-fast-pace")]
    [InlineData("1-slow-pace")]
    public void The_shipped_pacing_shows_at_most_ten_interstitials_in_half_an_hour(string sample)
    {
        var prefs = new PrefsStore();
        prefs.SetString(ABTestingManager.PLAYER_SAMPLE, sample);
        using var f = new ServicesFixture(prefs: prefs);
        var shipped = OVConfig.Create(f.Engine.Service<ResourceLoader>());
        Assert.Contains(sample.Substring(2), shipped.ABSamples.Append("control"));
        shipped.AdsFillRate = 1f;
        f.Hub.ovConfig = shipped;
        f.Add<ABTestingManager>();
        f.Add<SoundManager>();
        f.Add<RateManager>();
        f.Add<AdsManager>();
        var ads = f.Hub.adsManager!;
        int shown = 0;
        for (double play = 0; play < 1800;)
        {
            if (ads.ShowInterstitial(null))
            {
                shown++;
                Assert.True(f.Host.RunUntil(() => f.Network.Close(ads.GetInterstitialKey()), 10f, 0.1f));
            }
            double before = f.Engine.Time.GameTime;
            f.Host.RunFor(1f, 0.1f);
            play += f.Engine.Time.GameTime - before;
        }
        Assert.InRange(shown, 1, 10);
    }

    [Fact]
    public void Rewarded_videos_are_offered_at_most_the_hourly_cap_in_any_hour_of_play()
    {
        using var f = ServicesFixture.WithAds(c => c.RewardedOffersPerHour = 3);
        f.WaitLoaded();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(f.Ads.CanOfferRewarded(), $"offer {i + 1}");
            f.Ads.RewardedOffered();
            f.Host.RunFor(600f, 1f);
        }
        Assert.False(f.Ads.CanOfferRewarded());
        // An hour after the first offer, one may be made again, and only one.
        f.Host.RunFor(1801f, 1f);
        Assert.True(f.Ads.CanOfferRewarded());
        f.Ads.RewardedOffered();
        Assert.False(f.Ads.CanOfferRewarded());
        Assert.Equal(4, f.Ads.rewardedOffersMade);
    }

    [Fact]
    public void No_rewarded_offer_without_a_loaded_video()
    {
        using var f = ServicesFixture.WithAds(c => c.AdsFailLoad = true);
        f.Host.RunFor(3f, 0.1f);
        Assert.False(f.Ads.CanOfferRewarded());
        Assert.False(f.Ads.ShowRewarded(_ => { }));
        Assert.True(f.Ads.rewardedFailed);
    }

    [Fact]
    public void No_ad_over_the_rate_popup()
    {
        using var f = ServicesFixture.WithAds(c => c.RateBoxShow = true);
        var rate = f.Hub.rateManager!;
        var popup = new GameObject("RateCanvas", rate.Transform);
        rate.Wire(popup, new GameObject("Rate", popup.Transform), new GameObject("Later", popup.Transform));
        ArmAndWait(f);
        Assert.True(rate.Show());
        int ran = 0;
        Assert.False(f.Ads.ShowInterstitial(() => ran++, -1, true));
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Nothing_loaded_runs_the_action_at_once_and_keeps_retrying()
    {
        using var f = ServicesFixture.WithAds(c => c.AdsFailLoad = true);
        int failures = 0;
        f.Network.AdEventRaised += e => { if (e is { UnitKey: "inter", Kind: AdEventKind.LoadFailed }) failures++; };
        f.Host.RunFor(25f, 0.1f);
        int ran = 0;
        f.Ads.ShowInterstitial(() => ran++);
        Assert.False(f.Ads.ShowInterstitial(() => ran++, -1, true));
        Assert.Equal(2, ran);
        Assert.True(failures > 5, $"only {failures} load attempts in 25 s");
        f.Network.Settings.FailLoad = false;
        Assert.True(f.Host.RunUntil(() => f.Network.IsReady("inter"), 5f));
    }

    [Fact]
    public void A_delayed_request_shows_the_cover_then_the_ad_after_the_delay_in_game_time()
    {
        using var f = ServicesFixture.WithAds();
        f.Ads.iInterstitial = new GameObject("Cover", f.Ads.Transform);
        ArmAndWait(f);
        Assert.True(f.Ads.ShowInterstitial(null, 1.5f));
        Assert.True(f.Ads.iInterstitial.ActiveSelf);
        f.Host.RunFor(1.4f, 0.1f);
        Assert.Null(f.Network.FullScreenShowing);
        f.Host.RunFor(0.3f, 0.1f);
        Assert.True(f.Ads.interstitialVisible);
        CloseAd(f, "inter");
        Assert.False(f.Ads.iInterstitial.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_hands_control_back_once()
    {
        using var f = ServicesFixture.WithAds();
        var cover = f.Ads.iInterstitial = new GameObject("Cover", f.Ads.Transform);
        ArmAndWait(f);
        var music = StartMusic(f);
        f.Network.Settings.FailDisplay = true;
        int ran = 0;
        Assert.True(f.Ads.ShowInterstitial(() => ran++, 0));
        Assert.True(cover.ActiveSelf);
        Assert.False(music.IsPlaying);
        f.Host.Steps(3);
        Assert.Equal(1, ran);
        Assert.False(cover.ActiveSelf);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.Network.Settings.FailDisplay = false;
        Assert.True(f.Host.RunUntil(() => f.Network.IsReady("inter"), 5f));
        Assert.True(f.Ads.ShowInterstitial(() => ran++, -1, true));
        CloseAd(f, "inter");
        Assert.Equal(2, ran);
    }

    // Seconds watched (-1: no video loaded) and the answer given to the continuation.
    public static TheoryData<float, bool> RewardedCases => new()
    {
        { -1f, false },
        { 6f, true },
        { 1f, false },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void ShowRewarded_gives_the_reward_only_for_a_video_watched_to_the_end(float watch, bool expected)
    {
        using var f = ServicesFixture.WithAds(c => { if (watch < 0) c.AdsFailLoad = true; });
        f.Host.RunFor(1f);
        var results = new List<bool>();
        bool shown = f.Ads.ShowRewarded(results.Add);
        Assert.Equal(watch >= 0, shown);
        if (shown)
        {
            f.Host.Step();
            Assert.True(f.Ads.rewardedVisible);
            Assert.Equal(0f, f.Engine.Time.TimeScale);
            f.Host.RunFor(watch);
            Assert.Empty(results);
            CloseAd(f, "reward");
            Assert.Equal(1f, f.Engine.Time.TimeScale);
        }
        Assert.Equal(new[] { expected }, results);
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_display_answers_false_once()
    {
        using var f = ServicesFixture.WithAds();
        f.WaitLoaded();
        f.Network.Settings.FailDisplay = true;
        var results = new List<bool>();
        Assert.True(f.Ads.ShowRewarded(results.Add));
        f.Host.Steps(3);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void Only_the_banner_key_set_gives_a_banner_and_runs_every_continuation_at_once()
    {
        using var f = new ServicesFixture(c => c.AndroidBanner = "banner");
        f.Add<AdsManager>();
        var ads = f.Hub.adsManager!;
        f.Host.RunFor(1f);
        Assert.True(f.Network.IsBannerOnScreen("banner"));
        int ran = 0;
        Assert.False(ads.ShowInterstitial(() => ran++));
        Assert.False(ads.ShowInterstitial(() => ran++, -1, true));
        Assert.False(ads.ShowRewarded(r => ran += r ? 10 : 1));
        Assert.Equal(3, ran);
    }

    [Fact]
    public void Without_any_key_the_network_is_not_started_and_the_banner_only_logs()
    {
        using var f = new ServicesFixture();
        var ads = f.Add<AdsManager>();
        Assert.Contains("[GameUtils][CONFIG][Ads] not init", f.Host.LogLines);
        f.Host.LogLines.Clear();
        ads.HideBanner(false);
        Assert.Equal(new[] { "[GameUtils][CONFIG][Ads] not init" }, f.Host.LogLines);
        Assert.False(f.Network.IsInitialized);
    }

    [Fact]
    public void DisplayGDPR_without_a_consent_dialog_opens_the_privacy_page_and_leaves_the_banner()
    {
        using var f = ServicesFixture.WithAds(c => c.DATA_PRIVACY_URL = "https://example.org/privacy");
        var opened = new List<string>();
        f.Engine.Service<UrlOpener>().Launcher = info => { opened.Add(info.ArgumentList.Single()); return true; };
        f.Host.RunFor(1f);
        f.Ads.DisplayGDPR();
        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
        Assert.False(f.Ads.bannerHidden);
        Assert.False(f.Hub.gdprManager!.IsShow());
    }

    [Fact]
    public void DisplayGDPR_with_a_consent_dialog_hides_the_banner_during_it_and_passes_the_new_consent()
    {
        using var f = ServicesFixture.WithAds(c => c.AdsConsentDialog = true);
        f.Host.RunFor(1f);
        Assert.True(f.Ads.hasDataPrivacy);
        Assert.True(f.Network.HasUserConsent);
        f.Ads.DisplayGDPR();
        var gdpr = f.Hub.gdprManager!;
        Assert.True(gdpr.IsShow());
        Assert.True(f.Ads.bannerHidden);
        gdpr.OnS1Choices();
        gdpr.ToggleAds();
        gdpr.OnS3Accept();
        Assert.False(gdpr.IsShow());
        Assert.False(f.Ads.bannerHidden);
        Assert.False(f.Data.GetGdprAds());
        Assert.True(f.Data.GetGdprAnalytics());
        Assert.False(f.Network.HasUserConsent);
    }

    private static MusicPlayer StartMusic(ServicesFixture f)
    {
        var sound = f.Hub.soundManager!;
        sound.soundResourcesManager!.musics["theme"] = new AudioClip(new float[2], 44100, 1) { Name = "theme" };
        f.Config.SoundMusic = true;
        sound.PlayMusic("theme");
        Assert.True(sound.musicPlayer!.IsPlaying);
        return sound.musicPlayer;
    }
}
