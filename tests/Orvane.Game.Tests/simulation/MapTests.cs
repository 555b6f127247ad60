using System.Numerics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

public class MapTests
{
    // Room1 replaces Room0's east wall and its bed.
    private const string TwoRooms = """
        { "name": "Two", "rooms": [
          { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ],
            "walls": [ { "name": "W0_E", "x": 3, "z": 0, "w": 0.2, "d": 6 }, { "name": "W0_N", "x": 0, "z": 3, "w": 6, "d": 0.2 } ],
            "objects": [ { "kind": "Bed", "name": "Bed", "x": -1, "z": 1, "time": 10, "effects": [], "marker": [0, 1.4] },
                         { "kind": "Fridge", "name": "Fridge", "x": 1, "z": -2, "time": 5, "effects": [], "marker": [0, 1] } ] },
          { "price": 100, "floors": [ { "x": 6, "z": 0, "w": 6, "d": 6 } ],
            "walls": [ { "name": "W1_E", "x": 9, "z": 0, "w": 0.2, "d": 6 } ],
            "objects": [ { "kind": "Tv", "name": "Tv", "x": 6, "z": -1, "time": 10, "effects": [], "marker": [0, 0.9] } ],
            "trash": [ "W0_E", "Bed" ] } ] }
        """;

    [Fact]
    public void Upgrade_level_zero_shows_only_room_zero_at_its_own_scale()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        Assert.Equal(new[] { "Bed", "Fridge" }, map.ActionMap.Select(a => a.NameAction));
        Assert.Equal(new[] { "W0_E", "W0_N" }, map.walls.Select(w => w.GameObject.Name));
        Assert.True(map.GetRoom(0)!.ActiveSelf);
        Assert.False(map.GetRoom(1)!.ActiveSelf);
        Assert.Equal(Vector3.One, map.GetRoom(0)!.Transform.LocalScale);
    }

    [Fact]
    public void A_new_room_removes_its_trash_ending_the_action_of_a_taken_object_first()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        var bed = f.Object<BedAction>("Bed");
        var s = f.AddSims("Ada", bed.Marker!.Transform.Position);
        bed.StartAction(s);
        f.Host.RunFor(0.5f);
        Assert.Same(bed.Marker.Transform, s.Transform.Parent);

        map.UpgradeHouse(1);
        Assert.False(s.busy);
        Assert.False(bed.isTaken);
        Assert.Same(map.Transform, s.Transform.Parent);
        Assert.Equal("Ada", s.GameObject.Name);
        Assert.Equal(new[] { "Fridge", "Tv" }, map.ActionMap.Select(a => a.NameAction));
        Assert.Equal(new[] { "W0_N", "W1_E" }, map.walls.Select(w => w.GameObject.Name));
        Assert.Equal(Vector3.Zero, map.GetRoom(1)!.Transform.LocalScale);
        f.Host.RunFor(1.1f);
        Assert.True(bed.GameObject.IsDestroyed);
        Assert.True(s.IsAlive());
        Assert.Equal(1f, map.GetRoom(1)!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Rooms_are_found_by_number_and_missing_numbers_change_nothing()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        Assert.Equal("Room1", map.GetRoom(1)!.Name);
        Assert.Null(map.GetRoom(12));
        map.UpgradeHouse(12);
        map.UpgradeHouse(2);
        Assert.Equal(2, map.ActionMap.Count);
    }

    [Fact]
    public void The_debug_key_clears_destroyed_objects_from_the_list()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(TwoRooms);
        map.UpgradeHouse(1);
        GameObject.Destroy(f.Object<FridgeAction>("Fridge").GameObject);
        GameObject.Destroy(f.Object<TvAction>("Tv").GameObject);
        f.Host.Step();
        f.Host.Engine.Service<DebugMode>().Enabled = true;
        f.Host.Engine.Service<InputState>().KeyTap(Key.U);
        f.Host.Step();
        Assert.Empty(map.ActionMap);
    }

    private const string OneWall = """
        { "name": "Wall", "rooms": [ { "floors": [], "walls": [ { "name": "W", "x": 0, "z": 0, "w": 2, "d": 0.2 } ], "objects": [] } ] }
        """;

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(-1f, 1f, 0.2f)]
    [InlineData(-1f, 0.1f, 0.1f)]
    [InlineData(1f, 0.2f, 1f)]
    public void Walls_in_the_lower_half_sink_and_the_others_rise(float wallY, float startScale, float expectedScale)
    {
        using var f = new HouseFixture();
        // Looking straight along +z from the wall's height: y = 0 projects to exactly half the screen.
        f.Cam.Transform.Position = new Vector3(0, 0, -5);
        f.Cam.Transform.Rotation = Quaternion.Identity;
        var map = f.LoadHouse(OneWall);
        var wall = map.walls.Single().Transform;
        wall.Position = new Vector3(0, wallY, 0);
        wall.LocalScale = wall.LocalScale with { Y = startScale };
        if (wallY == 0f) Assert.Equal(f.Cam.ovCamera!.PixelHeight / 2f, f.Cam.ovCamera.WorldToScreenPoint(wall.Position).Y);
        f.Host.RunFor(2.5f);
        Assert.InRange(wall.LocalScale.Y, expectedScale - 0.02f, expectedScale + 0.02f);
        // Once there, later passes start no new tween on it.
        Assert.False(f.Host.Engine.Tweens.IsTweening(wall));
    }

    [Fact]
    public void Closing_the_action_menu_leaves_the_walls_in_the_way_sunk_and_raises_the_others()
    {
        using var f = new HouseFixture();
        f.Cam.Transform.Position = new Vector3(0, 0, -5);
        f.Cam.Transform.Rotation = Quaternion.Identity;
        var map = f.LoadHouse("""
            { "name": "Walls", "rooms": [ { "floors": [ { "x": 0, "z": 6, "w": 8, "d": 8 } ],
              "walls": [ { "name": "Low", "x": -2, "z": 0, "w": 2, "d": 0.2 }, { "name": "High", "x": 2, "z": 0, "w": 2, "d": 0.2 } ], "objects": [] } ] }
            """);
        var low = map.walls.Single(w => w.GameObject.Name == "Low").Transform;
        var high = map.walls.Single(w => w.GameObject.Name == "High").Transform;
        low.Position = new Vector3(-2, -1, 0);
        high.Position = new Vector3(2, 1, 0);
        var sims = f.AddSims("Ada", new Vector3(0, 0, 6));
        f.Player.CurrentSims = sims;
        sims.InitSelectAction();
        f.Game.state = Game.States.ChoiceAction;
        f.MenuAction.Display();
        f.Host.RunFor(1.7f);
        Assert.True(low.LocalScale.Y < 0.3f && high.LocalScale.Y < 0.3f, "the menu sinks every wall");

        sims.EndSelectionAction();
        f.MenuAction.Hide();
        // Back at the house view (the fixture has no house camera to blend back to).
        f.Cam.Transform.Position = new Vector3(0, 0, -5);
        f.Cam.Transform.Rotation = Quaternion.Identity;
        float highest = 0;
        for (float t = 0; t < 3f; t += 1f / 60)
        {
            f.Host.Step();
            highest = MathF.Max(highest, low.LocalScale.Y);
        }
        // The wall in the camera's way never comes up in between: no wall jumps up and back down.
        Assert.True(highest <= Map.SunkScale + 0.02f, $"the wall in the way rose to {highest}");
        Assert.InRange(high.LocalScale.Y, 0.98f, 1.02f);
    }

    [Fact]
    public void A_deactivated_wall_keeps_its_scale()
    {
        using var f = new HouseFixture();
        f.Cam.Transform.Position = new Vector3(0, 0, -5);
        f.Cam.Transform.Rotation = Quaternion.Identity;
        var map = f.LoadHouse(OneWall);
        var wall = map.walls.Single();
        wall.Transform.Position = new Vector3(0, -1, 0);
        wall.GameObject.SetActive(false);
        f.Host.RunFor(2.5f);
        Assert.Equal(1f, wall.Transform.LocalScale.Y);
    }

    [Fact]
    public void The_creating_room_places_a_new_character_at_its_marker_outside_itself()
    {
        using var f = new HouseFixture();
        var preview = f.Host.Add<CreatingRoom>("Preview");
        var spot = f.Host.Object("Spot", preview.Transform);
        spot.Transform.Position = new Vector3(3, 0, 4);
        preview._templateSims = f.CharacterTemplate;
        preview._posSims = spot;
        var s = preview.Init()!;
        Assert.Null(s.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 4), s.Transform.Position);
        Assert.Equal(3, s.Need.Count);
        Assert.Contains(s, f.Player.allSims);
    }
}
