using Orvane.Platform.Storage;
using Orvane.Platform.Ui;
using Orvane.Testing;

namespace Orvane.Tests.Menus;

/// <summary>A character paid for survives the game stopping at any moment before its name.</summary>
public class PaidCharacterTests
{
    private const int Start = 100;

    /// <summary>How far the creation got (choices made, a name typed but not confirmed) and how the game stopped.</summary>
    public static TheoryData<int, string, bool> Moments => new()
    {
        { 0, "", true },
        { 0, "", false },
        { 1, "", false },
        { 2, "", true },
        { 3, "", false },
        { 3, "Bo", true },
        { 3, "Bo", false },
    };

    [Theory, MemberData(nameof(Moments))]
    public void The_next_start_resumes_the_creation_without_paying_again(int choices, string typed, bool quit)
    {
        using var folder = new TempFolder();
        int price;
        using (var store = PrefsStore.Open(folder.Path))
        using (var f = new SceneFixture(prefs: store))
        {
            f.CreateCharacter("Ada");
            price = f.Hud.priceSimsBuy[0];
            f.Player.AddMoney(Start);
            f.Hud.bCreate!.Button!.OnClick.Invoke();
            Assert.True(f.CreateMenu.GameObject.ActiveSelf);
            for (int i = 0; i < choices; i++) f.ClickChoice(0);
            if (typed != "") f.CreateMenu.NameGroup!.GetComponentInChildren<InputField>(true)!.Text = typed;
            f.Host.Step();
            if (quit) f.Host.Engine.Quit();
            else f.Host.Kill();
        }

        using (var store = PrefsStore.Open(folder.Path))
        using (var f = new SceneFixture(prefs: store))
        {
            Assert.True(f.CreateMenu.GameObject.ActiveSelf, "the creation of the paid character opens again");
            Assert.False(f.Hud.bCreate!.GameObject.ActiveSelf);
            Assert.Equal(Start - price, f.Player.currentMoney);
            Assert.Equal(1, f.Data.GetSimsBuy());
            Assert.Equal(new[] { "Ada" }, f.Data.GetDataSims().Select(d => d.name));

            f.CreateCharacter("Bo");
            Assert.Equal(new[] { "Ada", "Bo" }, f.Data.GetDataSims().Select(d => d.name));
            Assert.Equal(Start - price, f.Data.GetMoney());
            Assert.Equal(1, f.Data.GetSimsBuy());
            Assert.Equal(f.Hud.priceSimsBuy[1].ToString(), f.Hud.bCreate.PriceLabel!.Text);
        }

        // Named and saved: the purchase is over, and a later start opens no creation.
        using (var store = PrefsStore.Open(folder.Path))
        using (var f = new SceneFixture(prefs: store))
        {
            Assert.False(f.CreateMenu.GameObject.ActiveSelf);
            Assert.Equal(2, f.Player.allSims.Count);
            Assert.Equal(Start - price, f.Player.currentMoney);
        }
    }

    /// <summary>A store whose process dies on the write of one key: that write and all after it never happen.</summary>
    private sealed class DyingStore : PrefsStore
    {
        public string? DieOn;

        public override void SetInt(string key, int value)
        {
            if (key == DieOn) throw new IOException("the process died here");
            base.SetInt(key, value);
        }
    }

    [Fact]
    public void A_game_killed_in_the_middle_of_the_payment_keeps_the_money_and_the_count()
    {
        using var store = new DyingStore();
        using (var f = new SceneFixture(prefs: store))
        {
            f.CreateCharacter("Ada");
            f.Player.AddMoney(Start);
            store.DieOn = f.Data.GetKey(Orvane.Persistence.DataManager.SIMSBUYDATA);
            f.Hud.bCreate!.Button!.OnClick.Invoke();
            Assert.Contains(f.Host.LogLines, l => l.Contains("the process died here"));
            f.Host.Kill();
        }
        store.DieOn = null;
        using (var f = new SceneFixture(prefs: store))
        {
            Assert.False(f.CreateMenu.GameObject.ActiveSelf);
            Assert.Equal(Start, f.Player.currentMoney);
            Assert.Equal(0, f.Data.GetSimsBuy());
            Assert.Equal(f.Hud.priceSimsBuy[0].ToString(), f.Hud.bCreate!.PriceLabel!.Text);
        }
    }
}
