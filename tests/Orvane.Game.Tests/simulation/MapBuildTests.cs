using System.Numerics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Platform.Navigation;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

/// <summary>The house built from the save: the rooms bought, where saved characters come back, and free spots for characters.</summary>
public class MapBuildTests
{
    // Room0 spans -3..3 each way with a bed; Room1, east of it (3..9), replaces the bed.
    private const string TwoRooms = """
        { "name": "Two", "rooms": [
          { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [],
            "objects": [ { "kind": "Bed", "name": "Bed", "x": -1, "z": 1, "time": 10, "effects": [], "marker": [0, 1.4] } ] },
          { "price": 100, "floors": [ { "x": 6, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [], "trash": [ "Bed" ] } ] }
        """;

    private static DataSims Saved(string name, Vector3 at) => new()
    {
        name = name,
        PosSims = at,
        need = new List<Need> { new(0) { Amount = 0.8 }, new(1) { Amount = 0.8 }, new(2) { Amount = 0.8 } },
    };

    private static SimsCharacter Named(HouseFixture f, string name) => f.Player.allSims.Single(s => s.name == name);

    public static TheoryData<int, int, bool> Levels => new()
    {
        { 0, 0, false },
        { 1, 1, false },
        { 7, 1, true },
        { -3, 0, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_saved_level_outside_the_house_is_brought_within_its_rooms_and_stored(int saved, int level, bool warned)
    {
        using var f = new HouseFixture();
        f.Data.SetUpgrade(saved);
        var map = f.LoadHouse(TwoRooms);
        Assert.Equal(level, f.Data.GetUpgrade());
        Assert.True(map.GetRoom(0)!.ActiveSelf);
        Assert.Equal(level == 1, map.GetRoom(1)!.ActiveSelf);
        Assert.Equal(level == 1, map.IsOverFloor(new Vector3(6, 0, 0)));
        Assert.Equal(warned, f.Host.LogLines.Any(l => l.Contains($"saved upgrade level {saved} is outside")));
    }

    [Fact]
    public void A_room_bought_before_pops_in_at_the_start_with_its_characters_hidden_until_it_stands()
    {
        using var f = new HouseFixture();
        f.Data.SetUpgrade(1);
        f.Data.SaveDataSims(new List<DataSims> { Saved("Ada", new Vector3(1, 0, 1)), Saved("Bo", new Vector3(6, 0, 0)) });
        var map = f.LoadHouse(TwoRooms);
        var (ada, bo) = (Named(f, "Ada"), Named(f, "Bo"));
        var room = map.GetRoom(1)!.Transform;
        Assert.True(room.LocalScale.X < 0.5f, $"the bought room stands at {room.LocalScale}");
        Assert.Equal(Vector3.Zero, bo.Transform.LocalScale);
        Assert.Equal(Vector3.One, ada.Transform.LocalScale);
        Assert.True(map.IsOverFloor(new Vector3(6, 0, 0)), "its floor counts at once, at its full size");

        f.Host.RunFor(1.1f);
        Assert.Equal(Vector3.One, room.LocalScale);
        Assert.Equal(Vector3.One, bo.Transform.LocalScale);
        Assert.Equal(Vector3.One, ada.Transform.LocalScale);
        Assert.True(f.Host.Engine.Service<NavGrid>().IsWalkable(new Vector3(6, 0, 0)));
    }

    [Fact]
    public void A_character_gone_while_its_room_pops_in_is_passed_over()
    {
        using var f = new HouseFixture();
        f.Data.SetUpgrade(1);
        f.Data.SaveDataSims(new List<DataSims> { Saved("Bo", new Vector3(6, 0, 0)), Saved("Cy", new Vector3(7, 0, 1)) });
        f.LoadHouse(TwoRooms);
        var (bo, cy) = (Named(f, "Bo"), Named(f, "Cy"));
        Gone(bo);
        f.Host.RunFor(1.1f);
        Assert.Equal(Vector3.One, cy.Transform.LocalScale);
    }

    private static void Gone(SimsCharacter s) => Orvane.Platform.Scene.GameObject.Destroy(s.GameObject);

    [Fact]
    public void A_house_built_anew_brings_the_camera_over_the_room_where_its_characters_are()
    {
        using var f = new HouseFixture();
        f.Data.SetUpgrade(1);
        f.Data.SaveDataSims(new List<DataSims> { Saved("Ada", new Vector3(1, 0, 1)), Saved("Bo", new Vector3(6, 0, 0)), Saved("Cy", new Vector3(7, 0, 1)) });
        var start = f.Cam.Focus;
        f.LoadHouse(TwoRooms);
        Assert.True(f.Host.Engine.Service<Orvane.Platform.Render.OpeningFrame>().SceneStands);
        f.Host.RunFor(1.5f);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), f.Cam.Focus) < 0.01f, $"the camera looks at {f.Cam.Focus}, from {start}");
    }

    [Fact]
    public void A_house_without_floors_leaves_the_camera_where_it_is()
    {
        using var f = new HouseFixture();
        // Looking away from the house's own place.
        f.Cam.Transform.Position += new Vector3(3, 0, 3);
        var start = f.Cam.Focus;
        f.LoadHouse("""
            { "name": "Bare", "rooms": [ { "floors": [], "walls": [], "objects": [] } ] }
            """);
        f.Host.RunFor(1.5f);
        Assert.True(Vector3.Distance(start, f.Cam.Focus) < 1e-4f, $"the camera moved to {f.Cam.Focus}");
    }

    public static TheoryData<Vector3, bool> SavedAt => new()
    {
        // On the floor: it comes back exactly there.
        { new Vector3(1, 0, 1), false },
        // Off the house, and lifted onto a bed: each put down on the nearest spot where it can stand.
        { new Vector3(20, 0, 1), true },
        { new Vector3(1, 0.6f, 2), true },
    };

    [Theory]
    [MemberData(nameof(SavedAt))]
    public void A_character_saved_where_it_cannot_stand_comes_back_on_the_nearest_floor(Vector3 at, bool moved)
    {
        using var f = new HouseFixture();
        f.Data.SaveDataSims(new List<DataSims> { Saved("Ada", at) });
        f.LoadHouse(TwoRooms);
        var ada = Named(f, "Ada");
        var grid = f.Host.Engine.Service<NavGrid>();
        var p = ada.Transform.Position;
        if (!moved) Assert.Equal(at, p);
        Assert.True(grid.IsWalkable(p), $"it came back at {p}");
        Assert.Equal(0f, p.Y, 3);
        Assert.True(Vector3.Distance(grid.NearestStandingPoint(at), p) < 0.01f, $"it came back at {p}");
        Assert.Equal(moved, f.Host.LogLines.Any(l => l.Contains("Ada was saved at")));
    }

    [Fact]
    public void A_replaced_object_stops_blocking_the_floor_as_soon_as_the_room_is_bought()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        var grid = f.Host.Engine.Service<NavGrid>();
        var bed = f.Object<BedAction>("Bed").Transform.Position;
        Assert.False(grid.IsWalkable(bed));
        map.UpgradeHouse(1);
        Assert.True(grid.IsWalkable(bed));
        Assert.True(grid.IsWalkable(new Vector3(6, 0, 0)));
    }

    public static TheoryData<Vector3[], Vector3, Vector3> Spots => new()
    {
        { new Vector3[0], new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3[0], new Vector3(1, 0, -2), new Vector3(1, 0, -2) },
        // Someone there: the first spot of the nearest ring far enough from it.
        { new[] { new Vector3(0, 0, 0) }, new Vector3(0, 0, 0), new Vector3(0.8f, 0, 0) },
        { new[] { new Vector3(-0.5f, 0, 0) }, new Vector3(0, 0, 0), new Vector3(0.4f, 0, 0) },
        // Six spots on the first ring, the third of them the first far enough.
        { new[] { new Vector3(2.2f, 0, -1.5f) }, new Vector3(1.5f, 0, -1.5f), new Vector3(1.3f, 0, -1.5f + 0.4f * MathF.Sin(MathF.Tau / 3)) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_free_spot_is_the_nearest_walkable_one_where_nobody_stands(Vector3[] others, Vector3 near, Vector3 spot)
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        f.Host.RunFor(0.1f);
        for (int i = 0; i < others.Length; i++) Place(f.AddSims("O" + i, others[i]), others[i]);
        var at = map.FreeSpot(near);
        Assert.True(Vector3.Distance(spot, at) < 1e-3f, $"the free spot is {at}");
    }

    private static void Place(SimsCharacter s, Vector3 at)
    {
        s.NavAgent!.Enabled = false;
        s.Transform.Position = at;
    }

    [Fact]
    public void A_character_looking_for_a_spot_does_not_stand_in_its_own_way_nor_does_one_out_of_the_house()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        var self = f.AddSims("Self", Vector3.Zero);
        Place(self, Vector3.Zero);
        Assert.Equal(Vector3.Zero, map.FreeSpot(Vector3.Zero, self));
        var other = f.AddSims("Away", Vector3.Zero);
        Place(other, Vector3.Zero);
        other.GameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, map.FreeSpot(Vector3.Zero, self));
        other.GameObject.SetActive(true);
        Assert.Equal(new Vector3(0.8f, 0, 0), Round(map.FreeSpot(Vector3.Zero, self)));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void Off_the_floor_the_free_spot_is_on_the_first_ring_that_reaches_the_floor()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        var grid = f.Host.Engine.Service<NavGrid>();
        var near = new Vector3(0, 0, 5);
        var at = map.FreeSpot(near);
        Assert.True(grid.IsWalkable(at), $"{at} is not walkable");
        // The floor's walkable edge is 2 to 2.4 away from the point.
        Assert.Equal(2.4f, Vector3.Distance(near, at), 3);
    }

    [Fact]
    public void In_a_full_house_the_free_spot_is_the_nearest_walkable_point()
    {
        using var f = new HouseFixture();
        // A floor with room for one.
        var map = f.LoadHouse("""
            { "name": "Small", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 1, "d": 1 } ], "walls": [], "objects": [] } ] }
            """);
        Place(f.AddSims("Ada", Vector3.Zero), Vector3.Zero);
        var grid = f.Host.Engine.Service<NavGrid>();
        var near = new Vector3(3, 0, 0);
        var at = map.FreeSpot(near);
        Assert.Equal(grid.NearestWalkable(near), at);
        Assert.True(at.X is > 0 and < 0.5f, $"the spot is {at}");
    }
}
