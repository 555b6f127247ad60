using Orvane.Core;
using Orvane.Menus;
using Orvane.Platform.Navigation;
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
        f.Hud.bCreate!._but!.OnClick.Invoke();
        Assert.Equal(bought, f.CreateMenu.GameObject.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, f.Data.GetSimsBuy());
        Assert.Equal(display, f.Hud.MoneyEmplacement!.GetComponentInChildren<Label>()!.Text);
        if (bought) Assert.Equal(f.Hud.priceSimsBuy[1].ToString(), f.Hud.bCreate._price!.Text);
    }

    [Fact]
    public void Past_the_last_price_the_create_button_shows_full_and_buys_nothing()
    {
        using var f = WithCharacter();
        f.Hud.priceSimsBuy.RemoveRange(1, f.Hud.priceSimsBuy.Count - 1);
        f.Player.AddMoney(10000);
        f.Hud.bCreate!._but!.OnClick.Invoke();
        f.CreateCharacter("Bo");
        Assert.Equal(MenuGame.FullText, f.Hud.bCreate._price!.Text);
        float before = f.Player.currentMoney;
        f.Hud.bCreate._but.OnClick.Invoke();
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
        f.Hud.bUpHouse!._but!.OnClick.Invoke();
        Assert.True(room1.ActiveSelf);
        Assert.Equal(1, f.Data.GetUpgrade());
        Assert.Equal(0, f.Player.currentMoney);
        Assert.Equal(f.Game.map.GetRoom(2)!.GetComponent<Room>()!.price.ToString(), f.Hud.bUpHouse._price!.Text);

        // The camera glides over the new room, which pops in from zero scale.
        var floor = room1.GetComponentInChildren<NavSurface>(true)!;
        f.Host.RunFor(2f);
        var rig = OVBehaviour.CAM!.Transform.Position;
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
        button._but!.OnClick.Invoke();
        Assert.Equal(new[] { 2 }, calls);
        Assert.Equal("7", button._price!.Text);
        Assert.Equal(1, button._but.OnClick.ListenerCount);
    }
}
