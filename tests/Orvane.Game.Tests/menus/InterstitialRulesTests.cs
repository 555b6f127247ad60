using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Menus;
using Orvane.Platform.Services.Ads;

namespace Orvane.Tests.Menus;

/// <summary>The game's own rules on interstitials: none before the hints are done, none while a character is made.</summary>
public class InterstitialRulesTests
{
    // The tutorial step reached, whether a character is being made, and whether an ad shows.
    public static TheoryData<int, bool, bool> Cases => new()
    {
        { (int)Tutorial.Steps.SelectCharacter, false, false },
        { (int)Tutorial.Steps.MoneyCounter, false, false },
        { (int)Tutorial.Steps.Done, true, false },
        { (int)Tutorial.Steps.Done, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_interstitial_waits_for_the_hints_and_for_the_end_of_a_creation(int step, bool creating, bool shows)
    {
        using var f = new SceneFixture(d =>
        {
            d.SetTutorial(step);
            // Pacing of the ad service out of the way: only the game's rules are left.
            var config = Orvane.GameUtils.HubRegistry.Of(d.Engine).instance!.ovConfig!;
            config.InterstitialInterval = 1f;
            config.InterstitialFirstPlayDelay = 0f;
        });
        f.CreateCharacter("Ada");
        var ads = f.Hub.adsManager!;
        var network = f.Host.Engine.Service<AdNetwork>();
        Assert.True(f.Host.RunUntil(() => network.IsReady(ads.GetInterstitialKey()), 30f, 0.1f));
        // The request that arms the pacing.
        ads.ShowInterstitial(null);
        f.Host.RunFor(2f, 0.1f);
        if (creating)
        {
            f.Hud.menuCreate!.Display();
            f.Host.Step();
        }
        int ran = 0;
        Interstitial.Request(f.Host.Engine, () => ran++);
        f.Host.Steps(2);
        Assert.Equal(shows, network.FullScreenShowing != null);
        Assert.Equal(shows ? 0 : 1, ran);
    }
}
