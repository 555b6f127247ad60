using System.Numerics;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Home;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform.Particles;
using Orvane.Simulation;

namespace Orvane.Tests.Menus;

/// <summary>A house finished leads to the win screen and on into the next house; the home screen shows the houses and play resumes from it.</summary>
public class HouseProgressTests
{
    private static DataSims Record(string name, float x, float z, params Accessory[] looks) => new()
    {
        name = name,
        IndexTshirt = 1,
        PosSims = new Vector3(x, 0, z),
        Accessory = looks.ToList(),
        need = new() { new Need(0) { Amount = 0.5 }, new Need(1) { Amount = 0.6 }, new Need(2) { Amount = 0.7 } },
    };

    /// <summary>A game saved at <paramref name="level"/> with <paramref name="upgrade"/> rooms bought, two characters and some money.</summary>
    private static SceneFixture Saved(int level, int upgrade, int money = 50, float x = 0.5f, float z = 0.5f) => new(data =>
    {
        data.SetInt(DataManager.LEVEL, level);
        data.SetInt(DataManager.UPGRADEDATA, upgrade);
        data.SetMoney(money);
        data.NextSimsBuy();
        data.SaveDataSims(new List<DataSims>
        {
            Record("Ada", x, z, Accessory.Square, Accessory.EyeStars),
            Record("Bo", x + 1, z, Accessory.Sphere, Accessory.EyeHeart),
        });
    });

    private static string HouseName(SceneFixture f) => f.Game.map!.GameObject.Name;

    private static int RoomPrice(SceneFixture f, int room) => f.Game.map!.GetRoom(room)!.GetComponent<Room>()!.price;

    /// <summary>Buys the next room with money given for it.</summary>
    private static void BuyRoom(SceneFixture f)
    {
        int next = f.Data.GetUpgrade() + 1;
        f.Player.AddMoney(RoomPrice(f, next));
        f.Hud.bUpHouse!.Button!.OnClick.Invoke();
    }

    [Fact]
    public void The_last_room_finishes_the_house_with_confetti_then_the_win_screen_and_no_room_button()
    {
        using var f = Saved(level: 1, upgrade: 2);
        f.Host.Step();
        int rooms = f.Game.map!.rooms.Count;
        var particles = f.Host.Engine.Service<ParticleSystem>();
        BuyRoom(f);
        Assert.Equal(rooms - 1, f.Data.GetUpgrade());
        Assert.Equal(2 * Celebration.PerCannon + Celebration.HouseRain, particles.Count);
        Assert.True(f.Hud.isFinishingHouse);
        // Nothing left to buy in the house: the room button is gone, also once a menu has closed.
        Assert.False(f.Hud.bUpHouse!.GameObject.ActiveSelf);
        f.Hud.EnableButt(false);
        f.Hud.EnableButt(true);
        Assert.False(f.Hud.bUpHouse.GameObject.ActiveSelf);
        Assert.True(f.Hud.bCreate!.GameObject.ActiveSelf);

        f.Events.Clear();
        f.Host.RunFor(MenuGame.HouseCompleteDelay - 0.2f);
        Assert.Empty(f.Events);
        f.Host.RunFor(0.4f);
        Assert.Equal(new[] { Game.States.Win }, f.Events);
        Assert.True(f.Game.menuWin!.GameObject.ActiveSelf);
        Assert.False(f.Hud.GameObject.ActiveSelf);
        // The next house is the saved one now, from its first room.
        Assert.Equal((2, 0), (f.Data.GetLevel(), f.Data.GetUpgrade()));
        var cards = f.Game.menuWin.Houses!.Cards;
        Assert.Equal(new[] { HouseCard.Stage.Finished, HouseCard.Stage.Current, HouseCard.Stage.Ahead }, cards.Select(c => c.stage));
        Assert.Equal("Up next", cards[1].StatusText!.Text);
        Assert.Equal("Your house is complete. A new one is waiting.", f.Game.menuWin.Line!.Text);
    }

    [Fact]
    public void The_win_screen_waits_for_an_open_character_menu_to_close()
    {
        using var f = Saved(level: 1, upgrade: 2);
        f.Host.Step();
        BuyRoom(f);
        f.Select(f.Player.allSims[0]);
        f.Host.RunFor(MenuGame.HouseCompleteDelay + 1f);
        Assert.Equal(Game.States.ChoiceAction, f.Game.state);
        f.ActionMenu.Back();
        f.Host.Steps(2);
        Assert.Equal(Game.States.Win, f.Game.state);
    }

    [Fact]
    public void The_next_button_leads_into_the_next_house_with_the_characters_their_looks_and_the_money()
    {
        // Both in the second room, which the next house does not have where this one has it.
        using var f = Saved(level: 1, upgrade: 2, x: 6.5f);
        f.Host.Step();
        BuyRoom(f);
        f.Player.AddMoney(37);
        float money = f.Player.currentMoney;
        f.Host.RunFor(MenuGame.HouseCompleteDelay + 0.5f);
        var old = f.Game.map!;
        f.Events.Clear();
        f.Game.menuWin!.bNext!.OnClick.Invoke();
        f.Host.Steps(3);

        Assert.Equal(new[] { Game.States.Home, Game.States.Playing }, f.Events);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Equal("Map1", HouseName(f));
        var house = f.Game.map!;
        Assert.True(house.GetRoom(0)!.ActiveSelf);
        Assert.False(house.GetRoom(1)!.ActiveSelf);
        Assert.Equal(RoomPrice(f, 1).ToString(), f.Hud.bUpHouse!.PriceLabel!.Text);
        Assert.True(f.Hud.bUpHouse.GameObject.ActiveSelf);
        Assert.Equal(money, f.Player.currentMoney);
        Assert.Equal(1, f.Data.GetSimsBuy());

        var sims = house.GetComponentsInChildren<SimsCharacter>();
        Assert.Equal(new[] { "Ada", "Bo" }, sims.Select(s => s.name));
        Assert.Equal(new[] { Accessory.Square, Accessory.EyeStars }, sims[0].GetData().Accessory.Order());
        Assert.Equal(new[] { Accessory.Sphere, Accessory.EyeHeart }, sims[1].GetData().Accessory.Order());
        // They move in around the middle of the first room, apart, each where it can stand.
        var middle = Map.RoomCentre(house.GetRoom(0)!);
        foreach (var s in sims)
        {
            var p = s.Transform.Position;
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(middle.X, middle.Z)), 0.5f, 2.5f);
            Assert.True(house.IsOverFloor(p));
        }
        Assert.True(Vector3.Distance(sims[0].Transform.Position, sims[1].Transform.Position) > Map.CharacterClearance);
    }

    [Theory]
    [InlineData(1, 0, "Map0")]
    [InlineData(2, 1, "Map1")]
    [InlineData(3, 2, "Map2")]
    [InlineData(4, 1, "Map0")]
    public void A_save_loads_into_the_house_and_rooms_it_was_in(int level, int upgrade, string map)
    {
        using var f = Saved(level, upgrade);
        f.Host.Step();
        Assert.Equal(map, HouseName(f));
        var house = f.Game.map!;
        for (int room = 0; room < house.rooms.Count; room++)
            Assert.Equal(room <= upgrade, house.GetRoom(room)!.ActiveSelf);
        Assert.Equal(RoomPrice(f, upgrade + 1).ToString(), f.Hud.bUpHouse!.PriceLabel!.Text);
        Assert.Equal(new[] { "Ada", "Bo" }, house.GetComponentsInChildren<SimsCharacter>().Select(s => s.name));
        Assert.Equal(Game.States.Playing, f.Game.state);
    }

    [Fact]
    public void After_the_third_house_the_houses_come_again_with_dearer_rooms()
    {
        int[] firstRound;
        using (var f = Saved(level: 1, upgrade: 0)) firstRound = Enumerable.Range(1, 3).Select(r => RoomPrice(f, r)).ToArray();

        using var g = Saved(level: 3, upgrade: 2);
        g.Host.Step();
        BuyRoom(g);
        g.Host.RunFor(MenuGame.HouseCompleteDelay + 0.5f);
        Assert.Equal(Game.States.Win, g.Game.state);
        Assert.Equal("Every house is finished! They come back, with dearer rooms.", g.Game.menuWin!.Line!.Text);
        g.Game.menuWin.bNext!.OnClick.Invoke();
        g.Host.Steps(3);

        Assert.Equal((4, 0), (g.Data.GetLevel(), g.Data.GetUpgrade()));
        Assert.Equal("Map0", HouseName(g));
        Assert.Equal(firstRound.Select(p => HouseCycle.Price(p, 1)), Enumerable.Range(1, 3).Select(r => RoomPrice(g, r)));
        Assert.All(firstRound, p => Assert.True(HouseCycle.Price(p, 1) > p));
        Assert.True(g.Hud.bUpHouse!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_house_finished_before_the_game_stopped_is_finished_at_the_next_start()
    {
        using var f = Saved(level: 1, upgrade: 3);
        f.Host.Step();
        Assert.False(f.Hud.bUpHouse!.GameObject.ActiveSelf);
        f.Host.RunFor(MenuGame.HouseCompleteDelay + 0.5f);
        Assert.Equal(Game.States.Win, f.Game.state);
        Assert.Equal((2, 0), (f.Data.GetLevel(), f.Data.GetUpgrade()));
    }

    [Fact]
    public void The_home_button_rests_on_a_home_screen_of_the_houses_and_play_resumes_in_the_same_house()
    {
        using var f = Saved(level: 2, upgrade: 1);
        f.Host.Step();
        f.Events.Clear();
        f.Hud.bBack!.OnClick.Invoke();
        f.Host.RunFor(1f);

        Assert.Equal(new[] { Game.States.Home }, f.Events);
        var home = f.Game.menuHome!;
        Assert.True(home.GameObject.ActiveSelf);
        Assert.False(f.Hud.GameObject.ActiveSelf);
        var cards = home.Houses!.Cards;
        Assert.Equal(new[] { HouseCard.Stage.Finished, HouseCard.Stage.Current, HouseCard.Stage.Ahead }, cards.Select(c => c.stage));
        Assert.Equal(new[] { "House 1", "House 2", "House 3" }, cards.Select(c => c.NameText!.Text));
        Assert.Equal(new[] { "Finished", "2/4 rooms", "" }, cards.Select(c => c.StatusText!.Text));
        Assert.Equal(0.5f, cards[1].Bar!.FillAmount, 3);
        Assert.True(cards[0].DoneMark!.ActiveSelf);
        Assert.True(cards[2].LockedMark!.ActiveSelf);
        Assert.False(home.Houses.RoundBadge!.ActiveSelf);
        Assert.Equal("Houses finished: 1", home.Line!.Text);

        home.bPlay!.OnClick.Invoke();
        f.Host.Step();
        Assert.Equal(Game.States.Playing, f.Game.state);
        Assert.False(home.GameObject.ActiveSelf);
        Assert.True(f.Hud.GameObject.ActiveSelf);
        Assert.Equal("Map1", HouseName(f));
        Assert.True(f.Game.map!.GetRoom(1)!.ActiveSelf);
        Assert.Equal(new[] { "Ada", "Bo" }, f.Game.map.GetComponentsInChildren<SimsCharacter>().Select(s => s.name));
    }

    [Fact]
    public void The_home_screen_of_a_later_round_names_the_round_and_of_a_first_play_the_game()
    {
        using (var f = Saved(level: 5, upgrade: 0))
        {
            f.Game.state = Game.States.Home;
            var home = f.Game.menuHome!;
            Assert.True(home.Houses!.RoundBadge!.ActiveSelf);
            Assert.Equal("Round 2", home.Houses.RoundText!.Text);
            Assert.Equal(new[] { HouseCard.Stage.Finished, HouseCard.Stage.Current, HouseCard.Stage.Ahead }, home.Houses.Cards.Select(c => c.stage));
            Assert.Equal("Houses finished: 4", home.Line!.Text);
        }
        using (var f = Saved(level: 1, upgrade: 0))
        {
            f.Game.state = Game.States.Home;
            Assert.Equal("Make little friends and keep them happy", f.Game.menuHome!.Line!.Text);
            Assert.Equal("1/4 rooms", f.Game.menuHome.Houses!.Cards[0].StatusText!.Text);
        }
    }

    public static TheoryData<string, float, float, int> Restarts() => new()
    {
        // characters saved at (x, z) in a house of two rooms side by side: the room the camera comes home to
        { "both in the first room", 0.5f, 0.5f, 0 },
        { "both in the second room", 6.5f, 0.5f, 1 },
        // One in each: the earlier room.
        { "one in each room", 2.2f, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void After_a_restart_the_camera_comes_home_to_the_middle_of_the_room_with_the_characters(string what, float x, float z, int room)
    {
        using var f = Saved(level: 1, upgrade: 1, x: x, z: z);
        f.Host.RunFor(2f);
        var middle = Map.RoomCentre(f.Game.map!.GetRoom(room)!);
        var focus = f.Registry.CAM!.Focus;
        Assert.True(Vector2.Distance(new Vector2(focus.X, focus.Z), new Vector2(middle.X, middle.Z)) < 0.05f, $"{what}: the camera looks at {focus}, not at room {room}'s middle {middle}");
    }
}
