using System.Text.Json;
using Orvane.GameUtils;
using Orvane.GameUtils.Analytics;
using Orvane.Testing;

namespace Orvane.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    private ServicesFixture Services(bool withAddress = true, Action<Orvane.GameUtils.OVConfig>? configure = null)
    {
        var f = ServicesFixture.WithAds(c =>
        {
            c.gameOvId = "orvane-test";
            if (withAddress) c.URL_PROD = _server.BaseAddress + "v";
            configure?.Invoke(c);
        });
        f.Add<PushNotificationManager>();
        f.Add<RequestManager>();
        return f;
    }

    private static readonly string[] AppMembers =
    {
        "device_key", "device_platform", "device_advertising_id", "device_model", "device_os_version", "device_memory_size",
        "device_processor_count", "device_processor_frequency", "device_processor_type", "game_key", "game_version",
        "game_ab_testing", "sdk_version", "session",
    };

    private static readonly string[] SessionMembers =
    {
        "key", "nb_start", "nb_win", "nb_lose", "playtime", "time_load", "time_no_ads", "time_ads", "fps", "fps_no_ads",
        "fps_ads", "app_tracking_status", "push_notif_status", "events", "games", "inApps",
    };

    [Fact]
    public void The_session_is_posted_at_the_documented_address_with_every_member_in_order()
    {
        string deviceKey;
        using (var f = Services())
        {
            var analytics = f.Add<AnalyticsManager>();
            f.Host.Step();
            f.Hub.OnGameStarted(2);
            f.Host.RunFor(1.5f, 0.1f);
            analytics.AddEvent("banner_click");
            deviceKey = f.Data.GetDeviceKey();
            // Quitting posts the session (and waits for it a moment: on a loaded machine it may land later).
            f.Engine.Quit();
        }
        Assert.True(_server.WaitFor(1, TimeSpan.FromSeconds(10)));
        var received = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/v6/analytics/session"), (received.Method, received.Path));
        Assert.Equal("application/json", received.ContentType);

        using var doc = JsonDocument.Parse(received.Body);
        var app = doc.RootElement;
        Assert.Equal(AppMembers, app.EnumerateObject().Select(p => p.Name));
        Assert.Equal(deviceKey, app.GetProperty("device_key").GetString());
        Assert.Equal(deviceKey, app.GetProperty("device_advertising_id").GetString());
        Assert.Equal(2, app.GetProperty("device_platform").GetInt32());
        Assert.Equal("orvane-test", app.GetProperty("game_key").GetString());
        Assert.Equal("1.17.0", app.GetProperty("sdk_version").GetString());

        var session = app.GetProperty("session");
        Assert.Equal(SessionMembers, session.EnumerateObject().Select(p => p.Name));
        Assert.True(Guid.TryParse(session.GetProperty("key").GetString(), out _));
        Assert.Equal(36, session.GetProperty("key").GetString()!.Length);
        Assert.Equal(1, session.GetProperty("nb_start").GetInt32());
        Assert.Equal(1, session.GetProperty("events").GetProperty("banner_click").GetInt32());
        var game = session.GetProperty("games")[0];
        Assert.Equal(new[] { "level", "score", "status", "playtime" }, game.EnumerateObject().Select(p => p.Name));
        Assert.Equal("START", game.GetProperty("status").GetString());
        Assert.InRange(game.GetProperty("playtime").GetInt32(), 1400, 1500);
        Assert.Equal(0, session.GetProperty("inApps").GetArrayLength());
    }

    [Fact]
    public void Pausing_posts_once_and_resuming_opens_a_new_session()
    {
        using var f = Services();
        var analytics = f.Add<AnalyticsManager>();
        f.Host.Step();
        string first = analytics.GetSession().key!;
        f.Engine.SetPaused(true);
        Assert.True(_server.WaitFor(1, TimeSpan.FromSeconds(5)));
        Assert.Null(analytics.appData!.session);
        analytics.SessionEnd();
        f.Engine.SetPaused(false);
        Assert.NotEqual(first, analytics.GetSession().key);
        f.Engine.Quit();
        Assert.True(_server.WaitFor(2, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void Refused_analytics_consent_posts_nothing()
    {
        using var f = Services();
        f.Data.SetGdprAnalytics(false);
        f.Add<AnalyticsManager>();
        f.Host.Step();
        f.Engine.Quit();
        Thread.Sleep(200);
        Assert.Empty(_server.Requests);
        Assert.Contains(f.Host.LogLines, l => l.Contains("analytics refused"));
    }

    [Fact]
    public void Without_an_address_the_post_is_skipped_with_one_log_line()
    {
        using var f = Services(withAddress: false);
        f.Add<AnalyticsManager>();
        f.Host.Step();
        f.Engine.Quit();
        Assert.Single(f.Host.LogLines, l => l.StartsWith("[REQUEST]"));
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Frame_rates_round_half_to_even_and_split_frames_with_and_without_an_ad()
    {
        using var f = Services();
        f.WaitLoaded();
        f.Ads.ShowInterstitial(null);
        f.Host.RunFor(21f, 0.1f);
        Assert.True(f.Ads.ShowInterstitial(null, -1, true));
        f.Host.Step();
        Assert.True(f.Ads.interstitialVisible);

        var analytics = f.Add<AnalyticsManager>();
        Assert.Equal(0f, analytics.GetFps());
        f.Network.Settings.InterstitialCloseDelay = 0f;
        f.Host.Steps(AnalyticsManager.TIME_LOAD_NB, 0.25f);
        Assert.Equal(0f, analytics.GetFps());
        f.Host.Step(0.4f);
        Assert.True(f.Network.Close("inter"));
        f.Host.Steps(3, 0.5f);

        Assert.Equal((2f, 2f, 2f), (analytics.GetFpsNoAds(), analytics.GetFpsAds(), analytics.GetFps()));
        var session = analytics.GetSession();
        analytics.SessionEnd();
        Assert.Equal((2, 0, 2), (session.time_load, session.time_ads, session.time_no_ads));
        Assert.Equal((2, 2, 2), (session.fps, session.fps_ads, session.fps_no_ads));
    }

    [Fact]
    public void Play_times_are_milliseconds_of_game_time_truncated()
    {
        using var f = Services();
        var analytics = f.Add<AnalyticsManager>();
        f.Host.Step(0.25f);
        double start = f.Engine.Time.GameTime;
        f.Host.Step(0.0015f);
        Assert.Equal(1, analytics.GetPlaytime(start));
    }
}
