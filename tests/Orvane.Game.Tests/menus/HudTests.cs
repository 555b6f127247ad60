using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Menus.Hud;
using Orvane.Platform.Navigation;
using Orvane.Platform.Particles;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Tests.Menus;

public class HudTests
{
    private static SceneFixture WithCharacter()
    {
        var f = new SceneFixture();
        f.CreateCharacter("Ada");
        return f;
    }

    [Theory]
    [InlineData(120f, true, "0")]
    [InlineData(119.9f, false, "119")]
    public void A_character_is_bought_only_when_the_money_reaches_the_price(float money, bool bought, string display)
    {
        using var f = WithCharacter();
        f.Hud.priceSimsBuy[0] = 120;
        f.Player.AddMoney(money);
        f.Hud.bCreate!.Button!.OnClick.Invoke();
        Assert.Equal(bought, f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, f.Data.GetSimsBuy());
        Assert.Equal(display, f.Hud.MoneyEmplacement!.GetComponentInChildren<Label>()!.Text);
        if (bought) Assert.Equal(f.Hud.priceSimsBuy[1].ToString(), f.Hud.bCreate.PriceLabel!.Text);
    }

    [Fact]
    public void Past_the_last_price_the_create_button_shows_full_and_buys_nothing()
    {
        using var f = WithCharacter();
        f.Hud.priceSimsBuy.RemoveRange(1, f.Hud.priceSimsBuy.Count - 1);
        f.Player.AddMoney(10000);
        f.Hud.bCreate!.Button!.OnClick.Invoke();
        f.CreateCharacter("Bo");
        Assert.Equal(MenuGame.FullText, f.Hud.bCreate.PriceLabel!.Text);
        float before = f.Player.currentMoney;
        f.Hud.bCreate.Button.OnClick.Invoke();
        Assert.False(f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal(before, f.Player.currentMoney);
        Assert.Equal(1, f.Data.GetSimsBuy());
    }

    [Fact]
    public void A_room_is_bought_when_affordable_and_the_next_price_is_shown()
    {
        using var f = WithCharacter();
        var room1 = f.Game.map!.GetRoom(1)!;
        int price = room1.GetComponent<Room>()!.price;
        f.Player.AddMoney(price);
        f.Hud.bUpHouse!.Button!.OnClick.Invoke();
        Assert.True(room1.ActiveSelf);
        Assert.Equal(1, f.Data.GetUpgrade());
        Assert.Equal(0, f.Player.currentMoney);
        Assert.Equal(f.Game.map.GetRoom(2)!.GetComponent<Room>()!.price.ToString(), f.Hud.bUpHouse.PriceLabel!.Text);

        // The camera glides over the new room, which pops in from zero scale.
        var floor = room1.GetComponentInChildren<NavSurface>(true)!;
        f.Host.RunFor(2f);
        var rig = f.Registry.CAM!.Transform.Position;
        Assert.Equal(floor.Transform.Position.X, rig.X, 2);
        Assert.Equal(floor.Transform.Position.Z, rig.Z, 2);
    }

    [Fact]
    public void BuyButton_initialised_twice_runs_only_the_second_action()
    {
        using var f = WithCharacter();
        var calls = new List<int>();
        var button = f.Hud.bCreate!;
        button.Init(5, () => calls.Add(1));
        button.Init(7, () => calls.Add(2));
        button.Button!.OnClick.Invoke();
        Assert.Equal(new[] { 2 }, calls);
        Assert.Equal("7", button.PriceLabel!.Text);
        Assert.Equal(1, button.Button.OnClick.ListenerCount);
    }

    private static Label MoneyLabel(SceneFixture f) => f.Hud.MoneyEmplacement!.GetComponentInChildren<Label>()!;

    [Theory]
    [InlineData("friend")]
    [InlineData("room")]
    public void A_purchase_the_money_does_not_cover_looks_disabled_and_a_tap_shakes_it_bumps_and_tells_how_to_earn(string which)
    {
        using var f = WithCharacter();
        var heard = HeardSounds.In(f, GameSounds.CannotAffordClip);
        var button = which == "friend" ? f.Hud.bCreate! : f.Hud.bUpHouse!;
        var face = button.Button!.TargetGraphic!;
        var authored = which == "friend" ? UiKit.Green : UiKit.Blue;
        int price = int.Parse(button.PriceLabel!.Text);
        f.Player.AddMoney(price - 1);
        Assert.False(button.affordable);
        Assert.Equal(BuyButton.PriceShort, button.PriceLabel.Color);
        Assert.NotEqual(authored, face.Color);

        var rect = button.GetComponent<RectTransform>()!;
        var rest = rect.AnchoredPosition;
        button.Button.OnClick.Invoke();
        f.Host.Steps(6);
        Assert.NotEqual(rest.X, rect.AnchoredPosition.X);
        Assert.Equal(rest.Y, rect.AnchoredPosition.Y);
        // A second tap mid-shake: the button still comes to rest where it stood.
        button.Button.OnClick.Invoke();
        f.Host.RunFor(BuyButton.ShakeTime + 0.05f);
        Assert.Equal(rest, rect.AnchoredPosition);

        Assert.Equal(price - 1, f.Player.currentMoney);
        Assert.False(f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal(0, f.Data.GetSimsBuy());
        Assert.Equal(0, f.Data.GetUpgrade());
        Assert.Equal(new[] { GameSounds.CannotAffordClip, GameSounds.CannotAffordClip }, heard.Names);
        Assert.True(f.Hud.EarnHint!.isShown);
        Assert.Equal("Send a friend to the computer to earn coins", f.Hud.EarnHint.GetComponentInChildren<Label>()!.Text);
        f.Host.RunFor(MenuGame.EarnHintTime);
        Assert.False(f.Hud.EarnHint.isShown);

        // Once the money covers the price the button looks as authored, and a tap buys without a bump.
        f.Player.AddMoney(1);
        Assert.True(button.affordable);
        Assert.Equal(authored, face.Color);
        Assert.NotEqual(BuyButton.PriceShort, button.PriceLabel.Color);
        button.Button.OnClick.Invoke();
        Assert.Equal(0, f.Player.currentMoney);
        Assert.Equal(2, heard.Names.Count(n => n == GameSounds.CannotAffordClip));
        Assert.False(f.Hud.EarnHint.isShown);
    }

    [Theory]
    [InlineData("friend")]
    [InlineData("room")]
    public void A_purchase_fires_confetti_from_both_corners_and_plays_its_sound(string which)
    {
        using var f = WithCharacter();
        var heard = HeardSounds.In(f, GameSounds.PurchaseClip, GameSounds.RoomBoughtClip);
        var particles = f.Host.Engine.Service<ParticleSystem>();
        f.Player.AddMoney(10000);
        Assert.Equal(0, particles.Count);
        (which == "friend" ? f.Hud.bCreate! : f.Hud.bUpHouse!).Button!.OnClick.Invoke();
        Assert.Equal(2 * Celebration.PerCannon, particles.Count);
        float width = f.Host.Engine.Screen.Width / f.Host.Engine.Service<UiSystem>().Scale;
        Assert.Contains(particles.Live.ToArray(), p => p.Position.X < width / 4);
        Assert.Contains(particles.Live.ToArray(), p => p.Position.X > width * 3 / 4);
        Assert.Equal(new[] { which == "friend" ? GameSounds.PurchaseClip : GameSounds.RoomBoughtClip }, heard.Names);
        f.Host.RunFor(4f);
        Assert.Equal(0, particles.Count);
    }

    [Fact]
    public void Money_earned_flies_in_as_coins_and_the_counter_counts_up_once_they_land()
    {
        using var f = WithCharacter();
        var heard = HeardSounds.In(f, GameSounds.CoinsClip);
        var sims = f.Player.allSims[0];
        f.Player.AddMoney(100);
        Assert.Equal("100", MoneyLabel(f).Text);

        var earn = new List<EffectAction> { new() { typeAction = TypeAction.Money, typeImpact = TypeImpact.Gain, GainOrLooseValue = 25 } };
        sims.ApplyEffectAction(earn, 5);
        Assert.Equal(105, f.Player.currentMoney);
        Assert.Equal(105, f.Data.GetMoney());
        var sign = sims._groupFeedBack!.GetComponentInChildren<ModifierFeedback>()!;
        Assert.Equal("+5", sign.Amount!.Text);
        Assert.True(sign.Amount.GameObject.ActiveSelf);
        Assert.False(sign.modifierType!.GameObject.ActiveSelf);

        // While the coins fly the counter waits.
        f.Host.RunFor(0.3f);
        Assert.Equal(MenuGame.CoinCount(5), f.Hud.CoinFlight!.inFlight);
        Assert.Equal("100", MoneyLabel(f).Text);
        Assert.Empty(heard.Names);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { GameSounds.CoinsClip }, heard.Names);
        Assert.NotEqual("105", MoneyLabel(f).Text);
        f.Host.RunFor(MenuGame.CountTime + 0.3f);
        Assert.Equal("105", MoneyLabel(f).Text);
        Assert.Equal(0, f.Hud.CoinFlight.inFlight);

        // Money that is not earned (a purchase) shows at once and stops a count under way.
        sims.ApplyEffectAction(earn, 5);
        f.Player.RemoveMoney(50);
        Assert.Equal("60", MoneyLabel(f).Text);
        f.Host.RunFor(2f);
        Assert.Equal("60", MoneyLabel(f).Text);
    }
}
