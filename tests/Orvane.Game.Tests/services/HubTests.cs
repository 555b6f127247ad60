using Orvane.GameUtils;
using Orvane.GameUtils.Analytics;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.Tests.Services;

public class HubTests
{
    [Fact]
    public void A_fresh_device_starts_with_one_launch_every_switch_on_no_consent_and_the_first_start_time()
    {
        int before = OVDataManager.GetTimestamp();
        using var f = new ServicesFixture(answered: false);
        Assert.Equal(1, f.Hub.GetPlayerLaunchCount());
        Assert.True(f.Hub.IsFirstTimeAppLaunched());
        Assert.True(f.Data.GetVibration() && f.Data.GetSoundEffect() && f.Data.GetSoundMusic());
        Assert.False(f.Data.HasConsentAnswer() || f.Data.GetGdprAds() || f.Data.GetGdprAnalytics());
        Assert.Equal(0, f.Data.GetInterstitialsNb() + f.Data.GetRewardedsNb());
        Assert.InRange(f.Data.GetInt(OVDataManager.TIMESTAMP), before, OVDataManager.GetTimestamp());
        Assert.True(f.Engine.Service<PrefsStore>().HasKey("TIMESTAMP1"));
    }

    [Fact]
    public void Launches_are_counted_across_runs_and_the_first_start_time_is_kept()
    {
        var prefs = new PrefsStore();
        prefs.SetInt("TIMESTAMP1", 1000);
        using (var first = new ServicesFixture(prefs: prefs)) Assert.True(first.Hub.IsFirstTimeAppLaunched());
        using var second = new ServicesFixture(prefs: prefs);
        Assert.Equal(2, second.Hub.GetPlayerLaunchCount());
        Assert.False(second.Hub.IsFirstTimeAppLaunched());
        Assert.Equal(1000, prefs.GetInt("TIMESTAMP1"));
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_stays()
    {
        using var f = new ServicesFixture();
        var second = f.Host.Add<OVManager>("Second");
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Hub, HubRegistry.Of(f.Engine).instance);
        Assert.Equal(1, f.Hub.GetPlayerLaunchCount());
    }

    [Fact]
    public void Game_starts_and_finishes_are_paired()
    {
        using var f = new ServicesFixture();
        var analytics = f.Add<AnalyticsManager>();
        f.Hub.OnGameFinished(true, 0);
        Assert.Null(analytics.appData?.session);
        f.Hub.OnGameStarted(3);
        f.Hub.OnGameStarted(3);
        f.Hub.OnGameFinished(true, 0);
        f.Hub.OnGameFinished(false, 0);
        var session = analytics.GetSession();
        var game = Assert.Single(session.games);
        Assert.Equal((3, "WIN"), (game.level, game.status));
        Assert.Equal((0, 1, 0), (session.nb_start, session.nb_win, session.nb_lose));
        Assert.Equal(1, f.Hub.GetPlayerGameCount());
        Assert.False(f.Hub.HasGameStarted);
    }

    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 1)]
    public void ToggleVibration_reads_anything_but_1_as_off(int? stored, bool readsOn, int storedAfterToggle)
    {
        using var f = new ServicesFixture();
        if (stored != null) f.Data.SetInt(OVDataManager.VIBRATION, stored.Value);
        Assert.Equal(readsOn, f.Data.GetVibration());
        f.Data.ToggleVibration();
        Assert.Equal(storedAfterToggle, f.Engine.Service<PrefsStore>().GetInt("VIBRATION1"));
        Assert.Equal(!readsOn, f.Data.GetVibration());
    }

    [Theory]
    [InlineData(0f, "1-control")]
    [InlineData(0.33f, "1-control")]
    [InlineData(0.34f, "1-a")]
    [InlineData(0.66f, "1-a")]
    [InlineData(0.67f, "1-b")]
    [InlineData(1f, "1-b")]
    public void The_group_is_drawn_in_thirds_from_control_and_the_trimmed_samples(float r, string group)
    {
        var config = new OVConfig { ABSamples = new() { " a", "b " } };
        Assert.Equal(group, ABTestingManager.Draw(config, r));
    }

    [Fact]
    public void The_group_is_stored_once_and_kept_on_later_starts_and_empty_without_samples()
    {
        Assert.Equal("", ABTestingManager.Draw(new OVConfig(), 0.5f));
        var prefs = new PrefsStore();
        string first;
        using (var f = new ServicesFixture(c => c.ABSamples = new() { "a", "b" }, prefs))
            first = f.Add<ABTestingManager>().GetPlayerSample();
        Assert.Contains(first, new[] { "1-control", "1-a", "1-b" });
        Assert.Equal(first, prefs.GetString("OV_PLAYER_SAMPLE"));
        for (int seed = 0; seed < 5; seed++)
        {
            using var again = new ServicesFixture(c => c.ABSamples = new() { "a", "b" }, prefs);
            again.Engine.Random.Seed(seed);
            Assert.Equal(first, again.Add<ABTestingManager>().GetPlayerSample());
        }
    }

    [Fact]
    public void Light_impacts_are_throttled_per_key_and_dropped_while_vibration_is_off()
    {
        using var f = new ServicesFixture(c => c.Vibration = true);
        var vibration = f.Add<VibrationManager>();
        var haptics = f.Engine.Service<Haptics>();
        vibration.LightImpact(0.03f, "");
        f.Host.Step(0.01f);
        vibration.LightImpact(0.03f, "");
        vibration.LightImpact(0.03f, "other");
        Assert.Equal(2, haptics.Count);
        f.Host.Step(0.03f);
        vibration.LightImpact(0.03f, "");
        Assert.Equal(3, haptics.Count);
        f.Data.ToggleVibration();
        f.Host.Step(0.1f);
        vibration.LightImpact(0.03f, "");
        Assert.Equal(3, haptics.Count);
    }
}
