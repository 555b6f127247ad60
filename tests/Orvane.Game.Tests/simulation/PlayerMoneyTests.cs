/*
 * Pays money to the player in a scene fixture and compares the running balance, the whole amount
 * in the saved data and the tutorial hint, with the saved data prepared by a callback handed to
 * the fixture.
 */
using Orvane.Menus;
using Orvane.Platform.Ui;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Simulation;

/// <summary>Money that reaches the player: only a character's real earning counts as earned, with its hint.</summary>
public class PlayerMoneyTests
{
    [Theory]
    [InlineData(5f, true, true)]
    [InlineData(5f, false, false)]
    [InlineData(0f, true, false)]
    [InlineData(-5f, true, false)]
    public void Only_a_gain_earned_where_a_character_stands_shows_the_money_hint(float amount, bool byCharacter, bool hint)
    {
        using var f = new SceneFixture(data => data.SetTutorial((int)Tutorial.Steps.MoneyCounter));
        var sims = f.CreateCharacter("Ada");
        f.Host.Step();
        // This first gain carries no position, so the rows that expect no hint cover it too. The
        // balance ends at 50 + amount, for example 45 for the -5 row.
        f.Player.AddMoney(50);
        f.Player.AddMoney(amount, byCharacter ? sims.Transform.Position : null);
        f.Host.Step();
        Assert.Equal(hint, f.Hud.Tutorial!.MoneyHint!.isShown);
        Assert.Equal(50 + amount, f.Player.currentMoney);
        Assert.Equal((int)(50 + amount), f.Data.GetMoney());
    }

    [Fact]
    public void The_saved_money_is_the_players_and_shows_on_the_counter_from_the_start()
    {
        using var f = new SceneFixture(data => data.SetMoney(120));
        f.Host.Step();
        Assert.Equal(120f, f.Player.currentMoney);
        Assert.Equal("120", f.Hud.MoneyEmplacement!.GetComponentInChildren<Label>()!.Text);
    }
}
