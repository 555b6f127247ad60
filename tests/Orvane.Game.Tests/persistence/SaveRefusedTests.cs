using System.Diagnostics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Menus.Notice;
using Orvane.Persistence;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;
using Orvane.Simulation;
using Orvane.Testing;
using Orvane.Tests.Menus;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Persistence;

/// <summary>Writes the save refuses during play (another program holds its lock): the game goes on, a purchase happens in both or in neither, and the player is told once.</summary>
public sealed class SaveRefusedTests : IDisposable
{
    private const int Money = 4640;
    private readonly TempFolder _folder = new();
    private string File => Path.Combine(_folder.Path, PrefsStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>A saved household of one named character with <see cref="Money"/> coins.</summary>
    private SceneFixture StartWithHousehold()
    {
        using (var store = PrefsStore.Open(_folder.Path))
        using (var first = new SceneFixture(prefs: store))
        {
            first.CreateCharacter("Ada");
            first.Player.AddMoney(Money);
            first.Hud.SaveNotice!.Hide();
        }
        return new SceneFixture(prefs: PrefsStore.Open(_folder.Path));
    }

    private static int StoredMoney(string folder)
    {
        using var store = PrefsStore.Open(folder);
        return store.GetInt(new DataManager().GetKey(DataManager.MONEYDATA));
    }

    public static TheoryData<string> Purchases => new() { "friend", "room" };

    [Theory, MemberData(nameof(Purchases))]
    public void A_purchase_the_save_refuses_takes_no_coins_brings_nothing_and_says_why(string what)
    {
        using var f = StartWithHousehold();
        var button = what == "friend" ? f.Hud.bCreate! : f.Hud.bUpHouse!;
        int upgrade = f.Data.GetUpgrade(), bought = f.Data.GetSimsBuy();
        using (new WriteLock(File))
        {
            var clock = Stopwatch.StartNew();
            button.Button!.OnClick.Invoke();
            Assert.InRange(clock.ElapsedMilliseconds, 0, 200);
            f.Host.Step();
            Assert.Equal(Money, f.Player.currentMoney);
            Assert.Equal(Money, f.Data.GetMoney());
            Assert.Equal((upgrade, bought), (f.Data.GetUpgrade(), f.Data.GetSimsBuy()));
            Assert.False(f.CreateMenu.GameObject.ActiveSelf, "no friend arrives");
            Assert.False(f.Data.HasPendingSims());
            Assert.True(button.isShaking);
            var notice = f.Hud.SaveNotice!;
            Assert.True(notice.isShown);
            Assert.Equal(MenuSaveNotice.NOT_BOUGHT_KEY, notice.Meaning!.GetComponent<Orvane.GameUtils.I18n.I18nElement>()!._key);
            Assert.Equal(MenuSaveNotice.LOCKED_KEY, notice.Reason!.GetComponent<Orvane.GameUtils.I18n.I18nElement>()!._key);
            notice.Hide();
        }
        Assert.Equal(Money, StoredMoney(_folder.Path));

        // Let go: the same purchase goes through, in the game and in the save alike.
        button.Button.OnClick.Invoke();
        f.Host.Step();
        Assert.True(f.Player.currentMoney < Money);
        Assert.Equal((int)f.Player.currentMoney, StoredMoney(_folder.Path));
        if (what == "friend") Assert.True(f.CreateMenu.GameObject.ActiveSelf);
        else Assert.Equal(upgrade + 1, f.Data.GetUpgrade());
    }

    [Fact]
    public void An_action_that_earns_while_the_save_is_locked_runs_to_its_end_and_its_coins_are_saved_once_let_go()
    {
        using var f = StartWithHousehold();
        f.Host.RunFor(1.2f);
        var sims = f.Player.allSims.Single(s => s.IsAlive());
        var action = f.Game.map!.ActionMap.First(a => a.EffectAction.Any(e => e.typeAction == TypeAction.Money && e.typeImpact == TypeImpact.Gain));
        using (new WriteLock(File))
        {
            action.StartAction(sims);
            ActionSteps.WalkToMarker(f.Host, sims, action);
            Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), action._timeAction + 5f, 0.05f));
            ActionSteps.PlayClosingClip(f.Host, action);
            Assert.False(sims.busy);
            Assert.False(action.isTaken);
            Assert.True(f.Player.currentMoney > Money);
            Assert.Equal(Money, StoredMoney(_folder.Path));
            Assert.True(f.Hud.SaveNotice!.isShown);
        }
        f.Data.SetTutorial(f.Data.GetTutorial());
        Assert.Equal((int)f.Player.currentMoney, StoredMoney(_folder.Path));
    }

    [Fact]
    public void The_player_is_told_once_a_session_and_not_at_all_when_the_next_write_already_saved_it()
    {
        using var f = StartWithHousehold();
        var notice = f.Hud.SaveNotice!;
        using (new WriteLock(File)) f.Player.AddMoney(1);
        f.Player.AddMoney(1);
        f.Host.Step();
        Assert.False(notice.isShown, "saved again before the frame ended: nothing to tell");

        using (new WriteLock(File))
        {
            f.Player.AddMoney(1);
            f.Host.Step();
            Assert.True(notice.isShown);
            notice.Hide();
            int logged = f.Host.LogLines.Count(l => l.Contains("preferences cannot be saved"));
            for (int i = 0; i < 5; i++)
            {
                f.Player.AddMoney(1);
                f.Host.Step();
            }
            Assert.False(notice.isShown);
            // One log line for the refusal, not one a write.
            Assert.Equal(logged, f.Host.LogLines.Count(l => l.Contains("preferences cannot be saved")));
        }
    }

    [Fact]
    public void A_save_locked_at_start_restores_the_household_and_says_so_at_once()
    {
        using (var store = PrefsStore.Open(_folder.Path))
        using (var first = new SceneFixture(prefs: store))
        {
            first.CreateCharacter("Ada");
            first.Player.AddMoney(Money);
        }
        using var hold = new WriteLock(File);
        using var f = new SceneFixture(prefs: PrefsStore.Open(_folder.Path));
        f.Host.Step();
        Assert.Equal(Money, f.Player.currentMoney);
        Assert.Equal(new[] { "Ada" }, f.Player.allSims.Select(s => s.name));
        Assert.True(f.Hud.SaveNotice!.isShown);
        Assert.Equal(MenuSaveNotice.KEPT_KEY, f.Hud.SaveNotice.Meaning!.GetComponent<Orvane.GameUtils.I18n.I18nElement>()!._key);
    }
}
