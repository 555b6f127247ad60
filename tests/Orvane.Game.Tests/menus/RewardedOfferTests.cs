using Orvane.Core;
using Orvane.GameUtils;
using Orvane.GameUtils.Ads;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Platform.Services.Ads;

namespace Orvane.Tests.Menus;

/// <summary>The rewarded videos the player may choose: coins at a purchase out of reach, a refill on the need screen.</summary>
public class RewardedOfferTests
{
    private static AdsManager Ads(SceneFixture f) => f.Hub.adsManager!;

    private static AdNetwork Network(SceneFixture f) => f.Host.Engine.Service<AdNetwork>();

    private static SceneFixture WithVideo(out Orvane.Simulation.SimsCharacter sims)
    {
        var f = new SceneFixture();
        sims = f.CreateCharacter("Ada");
        var network = Network(f);
        Assert.True(f.Host.RunUntil(() => network.IsReady(Ads(f).GetRewardedKey()), 30f, 0.1f), "a rewarded video loads");
        return f;
    }

    /// <summary>Plays the offered video to an outcome: watched to the end, closed after a second, or failing to show.</summary>
    private static void Watch(SceneFixture f, RewardedOffer offer, string outcome)
    {
        var network = Network(f);
        network.Settings.FailDisplay = outcome == "failed";
        offer.WatchButton!.OnClick.Invoke();
        f.Host.Steps(2);
        if (outcome == "failed") return;
        Assert.True(Ads(f).rewardedVisible);
        f.Host.RunFor(outcome == "watched" ? network.Settings.RewardedDuration + 0.5f : 1f);
        Assert.True(network.Close(Ads(f).GetRewardedKey()));
        f.Host.Steps(2);
    }

    // How the video ends and the message key shown when it gave nothing.
    public static TheoryData<string, string?> Outcomes => new()
    {
        { "watched", null },
        { "closed early", RewardedOffer.CLOSED_KEY },
        { "failed", RewardedOffer.FAILED_KEY },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_purchase_out_of_reach_offers_the_coins_missing_and_only_a_video_watched_to_the_end_gives_them(string outcome, string? message)
    {
        using var f = WithVideo(out _);
        int price = f.Hud.priceSimsBuy[f.Data.GetSimsBuy()];
        f.Player.AddMoney(price - 13 - f.Player.currentMoney);
        f.Hud.bCreate!.Button!.OnClick.Invoke();
        var offer = f.Hud.RewardedOffer!;
        Assert.True(offer.isOffering);
        Assert.Equal(offer.Text(RewardedOffer.COINS_KEY, "15"), offer.Line!.Text);
        Assert.Contains("15", offer.Line.Text);
        Assert.False(f.Hud.EarnHint!.isShown);

        float before = f.Player.currentMoney;
        Watch(f, offer, outcome);
        if (message == null)
        {
            Assert.Equal(before + 15, f.Player.currentMoney);
            Assert.Equal((int)f.Player.currentMoney, f.Data.GetMoney());
            Assert.False(offer.isShown);
            f.Hud.bCreate.Button.OnClick.Invoke();
            Assert.True(f.CreateMenu.GameObject.ActiveSelf, "the coins given pay for the purchase");
            return;
        }
        Assert.Equal(before, f.Player.currentMoney);
        Assert.True(offer.isShown);
        Assert.False(offer.isOffering);
        Assert.False(offer.WatchButton!.GameObject.ActiveSelf);
        Assert.Equal(offer.Text(message), offer.Line.Text);
        f.Host.RunFor(RewardedOffer.MessageTime + 0.1f);
        Assert.False(offer.isShown);
    }

    [Fact]
    public void Past_the_hourly_cap_a_purchase_out_of_reach_shows_the_way_to_earn_instead()
    {
        using var f = WithVideo(out _);
        int cap = f.Hub.ovConfig!.RewardedOffersPerHour;
        Assert.InRange(cap, 1, 6);
        var offer = f.Hud.RewardedOffer!;
        for (int i = 0; i < cap; i++)
        {
            f.Hud.bCreate!.Button!.OnClick.Invoke();
            Assert.True(offer.isOffering, $"offer {i + 1}");
            offer.CloseButton!.OnClick.Invoke();
            Assert.False(offer.isShown);
        }
        f.Hud.bCreate!.Button!.OnClick.Invoke();
        Assert.False(offer.isShown);
        Assert.True(f.Hud.EarnHint!.isShown);
    }

    [Fact]
    public void An_offer_left_alone_goes_away_and_opening_a_menu_takes_it_away()
    {
        using var f = WithVideo(out var sims);
        var offer = f.Hud.RewardedOffer!;
        f.Hud.bCreate!.Button!.OnClick.Invoke();
        Assert.True(offer.isOffering);
        f.Host.RunFor(RewardedOffer.OfferTime + 0.1f);
        Assert.False(offer.isShown);
        f.Hud.bCreate.Button.OnClick.Invoke();
        Assert.True(offer.isOffering);
        f.Select(sims);
        Assert.False(offer.isShown);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_need_screen_offers_a_refill_of_a_low_character_that_only_a_video_watched_to_the_end_gives(string outcome, string? message)
    {
        using var f = WithVideo(out var sims);
        sims.Need[1].Amount = 0.1;
        f.Select(sims);
        f.ActionMenu.NeedButton!.OnClick.Invoke();
        f.Host.Step();
        var offer = f.ActionMenu.MenuNeed!.Offer!;
        Assert.True(offer.isOffering);
        Assert.Equal(offer.Text(RewardedOffer.REFILL_KEY, "Ada"), offer.Line!.Text);

        var before = sims.Need.Select(n => n.Amount).ToList();
        Watch(f, offer, outcome);
        if (message == null)
        {
            Assert.All(sims.Need, n => Assert.True(n.Amount > 0.99, $"{n.Type} {n.Amount}"));
            Assert.All(f.ActionMenu.Stats, s => Assert.True(s.GetComponent<InfoBar>()!.BarFilled!.FillAmount > 0.99f));
            return;
        }
        Assert.All(sims.Need.Zip(before), p => Assert.True(p.First.Amount <= p.Second, $"{p.First.Type} rose"));
        Assert.Equal(offer.Text(message), offer.Line.Text);
    }

    [Fact]
    public void The_need_screen_of_a_character_doing_well_offers_nothing()
    {
        using var f = WithVideo(out var sims);
        f.Select(sims);
        f.ActionMenu.NeedButton!.OnClick.Invoke();
        f.Host.Step();
        Assert.False(f.ActionMenu.MenuNeed!.Offer!.isShown);
        Assert.Equal(0, Ads(f).rewardedOffersMade);
    }
}
