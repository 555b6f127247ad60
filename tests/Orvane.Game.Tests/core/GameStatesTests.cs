using System.Numerics;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Simulation;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Core;

/// <summary>The ends of a game (won, lost), its listeners and its rebuilds, seen from the screens, the hub and the save.</summary>
public class GameStatesTests
{
    private static DataSims Record(string name) => new()
    {
        name = name,
        PosSims = Vector3.Zero,
        need = new() { new Need(0) { Amount = 0.9 }, new Need(1) { Amount = 0.9 }, new Need(2) { Amount = 0.9 } },
    };

    private static SceneFixture WithAda(int level = 1) => new(data =>
    {
        data.SetInt(DataManager.LEVEL, level);
        data.SaveDataSims(new List<DataSims> { Record("Ada") });
    });

    [Theory]
    [InlineData(Game.States.Win, "WIN")]
    [InlineData(Game.States.Lose, "LOSE")]
    public void A_game_tells_the_hub_its_level_and_its_end_and_the_end_screen_goes_with_the_next_state(Game.States end, string status)
    {
        using var f = WithAda(level: 3);
        var hub = f.Game.ovManager!;
        var session = hub.analyticsManager!.GetSession();
        Assert.True(hub.HasGameStarted);
        Assert.Equal(1, hub.GetPlayerGameCount());
        Assert.Equal((3, "START"), (session.games[^1].level, session.games[^1].status));

        f.Game.state = end;

        Assert.False(hub.HasGameStarted);
        Assert.Equal(status, session.games[^1].status);
        var shown = end == Game.States.Win ? f.Game.menuWin! : (AMenu)f.Game.menuLose!;
        var other = end == Game.States.Win ? f.Game.menuLose! : (AMenu)f.Game.menuWin!;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.False(f.Hud.GameObject.ActiveSelf);
        Assert.False(f.Game.menuHome!.GameObject.ActiveSelf);

        f.Game.state = Game.States.Home;

        Assert.Equal(Game.States.Playing, f.Game.state);
        Assert.False(shown.GameObject.ActiveSelf);
        Assert.True(f.Hud.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_listener_taken_off_hears_no_more_states()
    {
        using var f = WithAda();
        var heard = new List<Game.States>();
        void Listen(Game.States s) => heard.Add(s);
        f.Game.onStateChange += Listen;
        f.Game.state = Game.States.Menu;
        f.Game.onStateChange -= Listen;
        f.Game.state = Game.States.Playing;
        Assert.Equal(new[] { Game.States.Menu }, heard);
    }

    [Fact]
    public void Without_a_house_template_the_rebuild_says_so_and_a_save_point_keeps_the_saved_characters()
    {
        using var f = WithAda();
        var resources = f.Game.resourcesManager!;
        resources.mapLast = null;
        resources.numberMaps = 0;

        f.Game.Reset();

        Assert.Null(f.Game.map);
        Assert.Contains(f.Host.LogLines, l => l.Contains("no house template for this level"));
        f.Host.Engine.SetPaused(true);
        Assert.Equal(new[] { "Ada" }, f.Data.GetDataSims().Select(d => d.name));
    }

    [Fact]
    public void A_save_in_the_frame_of_a_rebuild_sees_only_the_new_house()
    {
        using var f = WithAda();
        var old = f.Game.map;
        f.Game.state = Game.States.Home;
        Assert.NotSame(old, f.Game.map);
        f.Host.Engine.SetPaused(true);
        Assert.Equal(new[] { "Ada" }, f.Data.GetDataSims().Select(d => d.name));
    }
}
