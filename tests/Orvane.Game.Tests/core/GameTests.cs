using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Tests.Menus;
using Orvane.Tests.Simulation;

namespace Orvane.Tests.Core;

public class GameTests
{
    private static DataSims Record(string name, float x) => new()
    {
        name = name,
        PosSims = new Vector3(x, 0, 0),
        Accessory = { Accessory.Square, Accessory.EyeStars },
        need = new() { new Need(0) { Amount = 0.5 }, new Need(1) { Amount = 0.6 }, new Need(2) { Amount = 0.7 } },
    };

    [Fact]
    public void A_first_start_passes_home_and_play_into_the_creation_menu()
    {
        using var f = new SceneFixture();
        Assert.Equal(new[] { Game.States.Home, Game.States.Playing, Game.States.Menu }, f.Events);
        Assert.True(f.Hud.GameObject.ActiveSelf);
        Assert.False(f.Hud.bCreate!.GameObject.ActiveSelf);
        Assert.False(f.Hud.bUpHouse!.GameObject.ActiveSelf);
        Assert.True(f.CreateMenu.GameObject.ActiveSelf);
        Assert.True(f.Game.firstLaunch);
        Assert.False(f.Game.menuHome!.GameObject.ActiveSelf);
        Assert.NotNull(f.Game.map);
    }

    [Fact]
    public void A_start_with_two_saved_characters_restores_them_in_order_and_plays()
    {
        using var f = new SceneFixture(data => data.SaveDataSims(new List<DataSims> { Record("Ada", 1), Record("Bo", -1) }));
        Assert.Equal(new[] { Game.States.Home, Game.States.Playing }, f.Events);
        var sims = f.Game.map!.GetComponentsInChildren<SimsCharacter>();
        Assert.Equal(new[] { "Ada", "Bo" }, sims.Select(s => s.name));
        Assert.Equal(0.6, sims[0].Need[1].Amount, 6);
        Assert.False(f.Game.firstLaunch);
        Assert.False(f.CreateMenu.GameObject.ActiveSelf);
        Assert.True(f.Hud.bCreate!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Writing_playing_while_playing_raises_nothing()
    {
        using var f = new SceneFixture(data => data.SaveDataSims(new List<DataSims> { Record("Ada", 0) }));
        f.Events.Clear();
        var house = f.Game.map;
        f.Game.state = Game.States.Playing;
        Assert.Empty(f.Events);
        Assert.Same(house, f.Game.map);
    }

    [Fact]
    public void Entering_win_forgets_the_house_template_raises_the_level_and_shows_only_the_win_screen()
    {
        using var f = new SceneFixture(data => data.SaveDataSims(new List<DataSims> { Record("Ada", 0) }));
        int level = f.Data.GetLevel();
        f.Game.state = Game.States.Win;
        Assert.Null(f.Registry.RESOURCESMANAGER!.mapLast);
        Assert.Equal(level + 1, f.Data.GetLevel());
        Assert.True(f.Game.menuWin!.GameObject.ActiveSelf);
        Assert.False(f.Hud.GameObject.ActiveSelf);
        Assert.False(f.Game.menuHome!.GameObject.ActiveSelf);
        Assert.False(f.Game.menuLose!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Home_saves_the_live_house_before_rebuilding_it()
    {
        using var f = new SceneFixture(data => data.SaveDataSims(new List<DataSims> { Record("Ada", 1) }));
        var bought = GameObject.Instantiate(f.Game._templateSims!, f.Game.map!.Transform).GetComponent<SimsCharacter>()!;
        bought.Init();
        bought.name = "Bought";
        var old = f.Game.map;
        f.Game.state = Game.States.Home;
        f.Host.Step();
        Assert.NotSame(old, f.Game.map);
        Assert.Equal(new[] { "Ada", "Bought" }, f.Game.map!.GetComponentsInChildren<SimsCharacter>().Select(s => s.name));
        Assert.Equal(Game.States.Home, f.Game.state);
    }

    [Fact]
    public void A_rebuild_through_the_game_holds_every_released_character_exactly_once()
    {
        var names = new[] { "Ada", "Bo", "Cy" };
        using var f = new SceneFixture(data => data.SaveDataSims(names.Select((n, i) => Record(n, i - 1)).ToList()));
        for (int cycle = 0; cycle < 3; cycle++)
        {
            f.Host.Step(); // the new house lists its objects in its first frame
            var house = f.Game.map!;
            var current = house.GetComponentsInChildren<SimsCharacter>();
            Assert.Equal(names, current.Select(s => s.name).Order());
            for (int i = 0; i < current.Count; i++)
            {
                // Every character finishes an action, so each has been released into the house at least once.
                var action = house.ActionMap[(i + cycle) % house.ActionMap.Count];
                action.StartAction(current[i]);
                ActionSteps.WalkToMarker(f.Host, current[i], action);
                Assert.True(f.Host.RunUntil(() => ActionSteps.ClosingAsked(action), 30f, 0.1f));
                ActionSteps.PlayClosingClip(f.Host, action);
                Assert.Same(house.Transform, current[i].Transform.Parent);
            }

            f.Game.state = Game.States.Home;
            f.Game.state = Game.States.Playing;
            f.Host.Step();

            Assert.True(house.GameObject.IsDestroyed);
            Assert.All(current, s => Assert.True(s.GameObject.IsDestroyed));
            Assert.NotSame(house, f.Game.map);
            Assert.Equal(names, f.Game.GetComponentsInChildren<SimsCharacter>().Select(s => s.name).Order());
            Assert.Same(f.Game.map!.GameObject, f.Player.garbageSims);
            Assert.Equal(Game.States.Playing, f.Game.state);
        }
    }
}
