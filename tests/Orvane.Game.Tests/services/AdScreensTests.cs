using Orvane.GameUtils.Screens;
using Orvane.Platform.Scene;

namespace Orvane.Tests.Services;

public class AdScreensTests
{
    [Fact]
    public void The_interstitial_card_offers_its_close_button_after_the_delay_and_closing_it_runs_the_action()
    {
        using var f = ServicesFixture.WithAds();
        var card = f.Add<AdInterstitialCard>();
        var panel = new GameObject("Card", card.Transform);
        card.Wire(panel, new GameObject("Close", panel.Transform));
        f.WaitLoaded();
        int ran = 0;
        f.Ads.ShowInterstitial(null);
        Assert.True(f.Ads.ShowInterstitial(() => ran++, -1, true));
        f.Host.Steps(2);
        Assert.True(card.panel!.ActiveSelf);
        Assert.False(card.closeVisible);
        f.Host.RunFor(f.Network.Settings.InterstitialCloseDelay);
        Assert.True(card.closeVisible);
        card.OnCloseClicked();
        f.Host.Steps(2);
        Assert.False(card.panel.ActiveSelf);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_rewarded_screen_counts_down_and_closing_early_gives_no_reward()
    {
        using var f = ServicesFixture.WithAds();
        var screen = f.Add<AdRewardedScreen>();
        screen.Wire(new GameObject("Panel", screen.Transform), null);
        f.WaitLoaded();
        var results = new List<bool>();
        f.Ads.ShowRewarded(results.Add);
        f.Host.Steps(2);
        Assert.True(screen.isVisible);
        Assert.Equal("5", screen.countdownText);
        f.Host.RunFor(2f);
        Assert.Equal("3", screen.countdownText);
        screen.OnCloseClicked();
        f.Host.Steps(2);
        Assert.False(screen.panel!.ActiveSelf);
        Assert.Equal(new[] { false }, results);
    }
}
