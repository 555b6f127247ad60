/*
 * Holds the shipped houses and the character template to the rules the game's content must keep,
 * and shows how the map reader treats faulty text. The house tests load a map by name and inspect
 * its rooms, actions and markers; OpenAll also opens every room first, for checks that need the
 * full house. The reader tests feed in small JSON texts and compare the built map with the log,
 * where a line starting with "map:" reports a fault. The last two look at the template's parts and
 * at a character made in a house.
 */
using System.Numerics;
using Orvane.Actions;
using Orvane.Content;
using Orvane.Core;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

public class ContentTests
{
    private static readonly Type[] TimedKinds =
        { typeof(BedAction), typeof(ComputerAction), typeof(FridgeAction), typeof(ShowerAction), typeof(StreamerAction), typeof(ToiletAction), typeof(TvAction) };

    public static TheoryData<string> Maps => new() { "Map0", "Map1", "Map2" };

    /// <summary>
    /// The fixture is handed over undisposed, because the map lives in it; the caller must dispose
    /// it. Rooms are opened in order from 1 until GetRoom finds none, then the house runs 1.2
    /// seconds before it is judged.
    /// </summary>
    private static (HouseFixture f, Map map) OpenAll(string name)
    {
        var f = new HouseFixture();
        var map = f.LoadShippedHouse(name);
        for (int room = 1; map.GetRoom(room) != null; room++) map.UpgradeHouse(room);
        f.Host.RunFor(1.2f);
        return (f, map);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Shipped_houses_build_cleanly_with_a_furnished_first_room_and_rising_prices(string name)
    {
        using var f = new HouseFixture();
        var map = f.LoadShippedHouse(name);
        Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("map:"));
        Assert.True(map.rooms.Count >= 4);
        var room0 = map.rooms[0].GetComponent<Room>()!.actionRoom.Select(a => a.GetType()).ToList();
        // Assert.Subset takes the larger set first: the room may hold more kinds, but these four
        // must be among them.
        Assert.Subset(room0.ToHashSet(), new HashSet<Type> { typeof(BedAction), typeof(ShowerAction), typeof(ToiletAction), typeof(FridgeAction) });
        var prices = map.rooms.Skip(1).Select(r => r.GetComponent<Room>()!.price).ToList();
        Assert.Equal(prices.OrderBy(p => p), prices);
        // Together with the sorted order this makes prices strictly rising: 100, 100 would pass
        // the line above and fail here.
        Assert.Equal(prices.Count, prices.Distinct().Count());
        var early = map.rooms.Take(2).SelectMany(r => r.GetComponent<Room>()!.actionRoom);
        Assert.Contains(early, a => a is ComputerAction or StreamerAction);
        foreach (var room in map.rooms.Skip(1)) Assert.Contains(room.GetComponent<Room>()!.trash, t => t.Tag == Map.WallTag);
        var all = map.rooms.SelectMany(r => r.GetComponent<Room>()!.actionRoom).ToList();
        Assert.DoesNotContain(all, a => a is CookAction or PainterAction);
        // Five is also the duration the reader falls back to when a file gives a shorter one.
        Assert.All(all, a => Assert.True(a._timeAction >= 5));
    }

    [Fact]
    public void The_first_house_has_every_timed_kind_and_each_is_worth_choosing()
    {
        using var f = new HouseFixture();
        var map = f.LoadShippedHouse("Map0");
        var all = map.rooms.SelectMany(r => r.GetComponent<Room>()!.actionRoom).ToList();
        Assert.Subset(all.Select(a => a.GetType()).ToHashSet(), TimedKinds.ToHashSet());
        // Something favourable on every object: money or a need going up.
        Assert.All(all, a => Assert.Contains(a.EffectAction, e => e.typeImpact is TypeImpact.Gain or TypeImpact.Up));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_marker_stands_on_a_floor_clear_of_walls_and_furniture_of_the_full_house(string name)
    {
        var (f, map) = OpenAll(name);
        // Takes over the disposal of the fixture, which a deconstruction cannot declare by itself.
        using var _ = f;
        // Obstacles destroyed while the rooms were opened are not part of the full house.
        var obstacles = map.GetComponentsInChildren<NavObstacle>().Where(o => !o.GameObject.IsDestroyed).ToList();
        var floors = map.GetComponentsInChildren<NavSurface>();
        foreach (var action in map.ActionMap)
        {
            var p = action.Marker!.Transform.Position;
            // Size.Y is the floor's depth along z. On a floor 4 wide centred on 0, x must lie
            // between -2 and 2, and a marker right on the edge fails.
            Assert.Contains(floors, s => MathF.Abs(p.X - s.Transform.Position.X) < s.Size.X / 2 && MathF.Abs(p.Z - s.Transform.Position.Z) < s.Size.Y / 2);
            foreach (var o in obstacles)
            {
                // Measured in the obstacle's own space, so turned furniture is checked along its
                // own sides; height plays no part. The 0.25 clearance is in world units and has to
                // be divided by the scale: at size 1 and scale 2 the limit is 0.5 + 0.125 = 0.625
                // locally, which is 1.25 in the world.
                var local = o.Transform.InverseTransformPoint(p) - o.Center;
                bool inside = MathF.Abs(local.X) < o.Size.X / 2 + 0.25f / o.Transform.LossyScale.X && MathF.Abs(local.Z) < o.Size.Z / 2 + 0.25f / o.Transform.LossyScale.Z;
                Assert.False(inside, $"{name}: the marker of {action.NameAction} is inside {o.GameObject.Name}");
            }
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"rooms\": [] }")]
    public void A_broken_map_file_builds_nothing_and_says_why(string text)
    {
        using var f = new HouseFixture();
        // Text that does not parse and text that parses but has no rooms end alike: null and a log
        // line, not an exception.
        Assert.Null(MapTemplateBuilder.Build(text));
        Assert.Contains(f.Host.LogLines, l => l.StartsWith("map:"));
    }

    [Fact]
    public void A_map_file_written_by_hand_may_hold_comments_trailing_commas_and_names_in_any_case()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse("""
            // One room with a bed.
            { "Rooms": [ { "floors": [ { "w": 4, "d": 4, }, ], "objects": [
              { "Kind": "Bed", "name": "B", "Time": 7, }, ] } ] }
            """);
        // Seven is above the shortest duration allowed, so it can only come from the "Time" key
        // and not from a fallback.
        Assert.Equal(7, map.ActionMap.Single()._timeAction);
    }

    [Fact]
    public void Unknown_kinds_bad_effects_and_short_durations_fall_back_with_a_log_line()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse("""
            { "rooms": [ { "floors": [ { "w": 4, "d": 4, "color": "oops" } ], "objects": [
              { "kind": "Jacuzzi", "name": "J" },
              { "kind": "Bed", "name": "B", "time": 2, "effects": [ { "action": "Teleport", "impact": "Up", "value": 5 } ] } ],
              "trash": [ "Nowhere" ] } ] }
            """);
        var bed = map.ActionMap.Single();
        Assert.Equal(5, bed._timeAction);
        Assert.Empty(bed.EffectAction);
        // One line for each fault: the colour, the kind, the time, the effect's action and the
        // trash name. A further fault in the text above changes this count.
        Assert.Equal(5, f.Host.LogLines.Count(l => l.StartsWith("map:")));
    }

    [Fact]
    public void The_character_template_has_its_variants_accessories_cube_and_collider()
    {
        using var f = new HouseFixture();
        var s = f.CharacterTemplate.GetComponent<SimsCharacter>()!;
        Assert.True(s._tShirt.Count >= 6);
        Assert.True(s._Pants.Count >= 4);
        Assert.Equal(Enum.GetValues<Accessory>().Where(a => a != Accessory.none).ToHashSet(), s._accessory.Select(a => a.Type).ToHashSet());
        // One distinct visual for each value except none, so no two accessories may share one.
        Assert.Equal(Enum.GetValues<Accessory>().Length - 1, s._accessory.Select(a => a.Visuel).Distinct().Count());
        var (low, mid, full) = (s._cubeColor.Evaluate(0), s._cubeColor.Evaluate(0.5f), s._cubeColor.Evaluate(1));
        // The colours are compared by proportion, so shades may be tuned as long as low stays red,
        // the middle orange and full green.
        Assert.True(low.R > 2 * low.G && low.R > 2 * low.B, $"low is red: {low}");
        Assert.True(mid.R > mid.G && mid.G > 1.5f * mid.B, $"mid is orange: {mid}");
        Assert.True(full.G > full.R && full.G > full.B, $"full is green: {full}");
        var collider = f.CharacterTemplate.GetComponent<CapsuleCollider>()!;
        Assert.Equal(SimsCharacter.SimsLayer, collider.GameObject.Layer);
        // The collider's layer and the player's mask have to agree; changing only one of them
        // fails here.
        Assert.True(f.Player._layerSims.Contains(SimsCharacter.SimsLayer));
        Assert.NotNull(s._virtualCam!.GetComponent<VirtualCamera>());
        Assert.False(s._virtualCam.ActiveSelf);
        Assert.NotNull(f.CharacterTemplate.GetComponent<NavAgent>());
        Assert.NotNull(s._groupFeedBack!.GetComponent<SetCamCanvas>());
    }

    [Fact]
    public void The_feedback_group_turns_toward_the_game_camera()
    {
        using var f = new HouseFixture();
        f.LoadHouse("""{ "rooms": [ { "floors": [ { "w": 4, "d": 4 } ] } ] }""");
        var s = f.AddSims("Ada", Vector3.Zero);
        f.Host.Step();
        var look = s._groupFeedBack!.GetComponent<LookAtConstraint>()!;
        // Same asks for the very transform of the game camera; another one at an equal position
        // would not do. It is read after a step, not straight after the character is made.
        Assert.Same(f.Cam.ovCamera!.Transform, look.GetSource(0).sourceTransform);
        Assert.Equal(1f, look.GetSource(0).weight);
    }
}
