using Orvane.Platform.Services.Ads;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Services;

public class AdNetworkTests
{
    private static (TestHost host, AdNetwork network, List<AdEvent> events) Network(Action<AdNetworkSettings>? configure = null)
    {
        var host = new TestHost();
        var network = host.Engine.Service<AdNetwork>();
        network.Settings.InitLatency = 0.1f;
        network.Settings.LoadLatency = 0.5f;
        configure?.Invoke(network.Settings);
        var events = new List<AdEvent>();
        network.AdEventRaised += events.Add;
        return (host, network, events);
    }

    private static AdEventKind[] Kinds(List<AdEvent> events, string key) => events.Where(e => e.UnitKey == key).Select(e => e.Kind).ToArray();

    [Theory]
    [InlineData(1f, false, AdEventKind.Loaded)]
    [InlineData(0f, false, AdEventKind.LoadFailed)]
    [InlineData(1f, true, AdEventKind.LoadFailed)]
    public void A_load_takes_its_latency_and_fills_by_the_fill_rate_unless_failures_are_injected(float fill, bool fail, AdEventKind outcome)
    {
        var (host, network, events) = Network(s => { s.FillRate = fill; s.FailLoad = fail; });
        using var _ = host;
        network.LoadInterstitial("i");
        host.RunFor(0.4f, 0.1f);
        Assert.Empty(events);
        host.RunFor(0.2f, 0.1f);
        Assert.Equal(new[] { outcome }, Kinds(events, "i"));
        Assert.Equal(outcome == AdEventKind.Loaded, network.IsReady("i"));
    }

    [Fact]
    public void Events_are_delivered_inside_the_next_frame_not_during_the_call()
    {
        var (host, network, events) = Network(s => s.LoadLatency = 0f);
        using var _ = host;
        FramePhase? deliveredIn = null;
        network.AdEventRaised += e => deliveredIn ??= host.Engine.Phase;
        network.LoadInterstitial("i");
        host.Step();
        network.Show("i");
        Assert.DoesNotContain(AdEventKind.Displayed, Kinds(events, "i"));
        host.Step();
        Assert.Contains(AdEventKind.Displayed, Kinds(events, "i"));
        Assert.Equal(FramePhase.Input, deliveredIn);
    }

    [Fact]
    public void The_interstitial_card_can_be_closed_only_after_its_close_delay_in_real_time()
    {
        var (host, network, events) = Network(s => s.InterstitialCloseDelay = 3f);
        using var _ = host;
        var displayed = new List<string>();
        network.InterstitialDisplayed += displayed.Add;
        network.LoadInterstitial("i");
        host.RunFor(1f);
        network.Show("i");
        host.Step();
        Assert.Equal(new[] { "i" }, displayed);
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(2.5f);
        Assert.False(network.Close("i"));
        host.RunFor(0.6f);
        Assert.True(network.Close("i"));
        host.Step();
        Assert.Equal(new[] { AdEventKind.Loaded, AdEventKind.Displayed, AdEventKind.Hidden }, Kinds(events, "i"));
        Assert.False(network.IsReady("i"));
    }

    [Theory]
    [InlineData(5.2f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end(float watched, bool rewarded)
    {
        var (host, network, events) = Network(s => s.RewardedDuration = 5f);
        using var _ = host;
        network.LoadRewarded("r");
        host.RunFor(1f);
        network.Show("r");
        host.RunFor(watched);
        Assert.True(network.Close("r"));
        host.Step();
        Assert.Equal(rewarded, Kinds(events, "r").Contains(AdEventKind.RewardReceived));
        Assert.Equal(AdEventKind.Hidden, Kinds(events, "r").Last());
    }

    [Theory]
    [InlineData(true, false, "display failed")]
    [InlineData(false, true, "not loaded")]
    public void A_display_that_cannot_happen_is_reported_as_a_display_failure(bool injected, bool notLoaded, string error)
    {
        var (host, network, events) = Network(s => s.FailDisplay = injected);
        using var _ = host;
        network.LoadInterstitial("i");
        if (!notLoaded) host.RunFor(1f);
        network.Show("i");
        host.Step();
        var failure = events.Single(e => e.Kind == AdEventKind.DisplayFailed);
        Assert.Equal(error, failure.Error);
        Assert.Null(network.FullScreenShowing);
    }

    [Fact]
    public void The_banner_loads_shows_hides_and_retries_by_itself_after_a_failed_load()
    {
        var (host, network, events) = Network(s => { s.FailLoad = true; s.BannerRetryDelay = 1f; });
        using var _ = host;
        network.CreateBanner("b", BannerPosition.BottomCenter);
        network.ShowBanner("b");
        host.RunFor(0.7f, 0.1f);
        Assert.False(network.IsBannerOnScreen("b"));
        network.Settings.FailLoad = false;
        host.RunFor(2f, 0.1f);
        Assert.True(network.IsBannerOnScreen("b"));
        network.HideBanner("b");
        Assert.False(network.IsBannerOnScreen("b"));
        Assert.Equal(new[] { AdEventKind.LoadFailed, AdEventKind.Loaded }, Kinds(events, "b"));
        Assert.Contains("Banner b: Ready", network.Units.Select(network.Describe));
    }
}
