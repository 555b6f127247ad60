using System.Numerics;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Navigation;
using Orvane.Simulation;

namespace Orvane.Tests.Simulation;

/// <summary>The house's floors as the camera and the characters use them: what lies over them, its rooms' middles, where the camera comes home to and where characters stand.</summary>
public class MapFloorsTests
{
    // Room0 spans -3..3 each way; Room1 lies apart, 6..10 each way; Room2 lies south, x -2..2 and z -10..-6.
    private const string ThreeRooms = """
        { "name": "Three", "rooms": [
          { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [] },
          { "price": 100, "floors": [ { "x": 8, "z": 8, "w": 4, "d": 4 } ], "walls": [], "objects": [] },
          { "price": 200, "floors": [ { "x": 0, "z": -8, "w": 4, "d": 4 } ], "walls": [], "objects": [] } ] }
        """;

    private static Map Built(HouseFixture f, int rooms)
    {
        var map = f.LoadHouse(ThreeRooms);
        for (int room = 1; room < rooms; room++) map.UpgradeHouse(room);
        f.Host.RunFor(1.2f);
        return map;
    }

    public static TheoryData<int, Vector3, bool> OverFloor => new()
    {
        { 1, new Vector3(0, 0, 0), true },
        { 1, new Vector3(3, 5, -3), true },
        { 1, new Vector3(-3, 0, 3), true },
        { 1, new Vector3(3.01f, 0, 0), false },
        { 1, new Vector3(0, 0, -3.01f), false },
        { 1, new Vector3(8, 0, 8), false },
        { 2, new Vector3(8, 0, 8), true },
        { 2, new Vector3(6, 0, 10), true },
        { 2, new Vector3(5, 0, 5), false },
        { 2, new Vector3(8, 0, 10.01f), false },
        { 3, new Vector3(-2, 0, -10), true },
        { 3, new Vector3(0, 0, -5), false },
    };

    [Theory]
    [MemberData(nameof(OverFloor))]
    public void A_point_is_over_the_floor_only_within_the_rooms_shown_edges_included(int rooms, Vector3 p, bool over)
    {
        using var f = new HouseFixture();
        Assert.Equal(over, Built(f, rooms).IsOverFloor(p));
    }

    public static TheoryData<int, Vector3, Vector3> Clamped => new()
    {
        { 1, new Vector3(1, 2, -1), new Vector3(1, 2, -1) },
        { 1, new Vector3(5, 0, 1), new Vector3(3, 0, 1) },
        { 1, new Vector3(7, 1, 7), new Vector3(3, 1, 3) },
        { 1, new Vector3(-9, 0, -4), new Vector3(-3, 0, -3) },
        // With the far room shown, the nearer of the two floors.
        { 2, new Vector3(7, 1, 7), new Vector3(7, 1, 7) },
        { 2, new Vector3(5.5f, 0, 5.5f), new Vector3(6, 0, 6) },
        { 2, new Vector3(4, 0, 4), new Vector3(3, 0, 3) },
        { 2, new Vector3(4, 0, 12), new Vector3(6, 0, 10) },
        { 3, new Vector3(0, 0, -4.4f), new Vector3(0, 0, -3) },
        { 3, new Vector3(0, 0, -4.6f), new Vector3(0, 0, -6) },
    };

    [Theory]
    [MemberData(nameof(Clamped))]
    public void A_point_off_the_floors_comes_to_the_nearest_point_of_the_nearest_floor(int rooms, Vector3 p, Vector3 clamped)
    {
        using var f = new HouseFixture();
        var at = Built(f, rooms).ClampToFloors(p);
        Assert.True(Vector3.Distance(clamped, at) < 1e-4f, $"{p} came to {at}");
    }

    public static TheoryData<int, Vector3[], Vector3> Homes => new()
    {
        // Nobody in a room: the middle of all the floors shown, brought onto the nearest one.
        { 1, new Vector3[0], new Vector3(0, 0, 0) },
        { 2, new Vector3[0], new Vector3(3, 0, 3) },
        { 3, new Vector3[0], new Vector3(3, 0, 0) },
        // The room with the most characters; the earlier one on a tie.
        { 2, new[] { new Vector3(1, 0, 1), new Vector3(7, 0, 7), new Vector3(9, 0, 9) }, new Vector3(8, 0, 8) },
        { 2, new[] { new Vector3(1, 0, 1), new Vector3(7, 0, 7) }, new Vector3(0, 0, 0) },
        { 3, new[] { new Vector3(7, 0, 7), new Vector3(0, 0, -8) }, new Vector3(8, 0, 8) },
        { 3, new[] { new Vector3(0, 0, -7), new Vector3(1, 0, -9), new Vector3(2, 0, 2), new Vector3(9, 0, 9) }, new Vector3(0, 0, -8) },
        // A character where a room not bought yet will stand does not count.
        { 2, new[] { new Vector3(1, 0, 1), new Vector3(0, 0, -8), new Vector3(1, 0, -7) }, new Vector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_camera_comes_home_to_the_room_with_the_most_characters(int rooms, Vector3[] characters, Vector3 home)
    {
        using var f = new HouseFixture();
        var map = Built(f, rooms);
        for (int i = 0; i < characters.Length; i++)
        {
            var s = f.AddSims("S" + i, characters[i]);
            s.NavAgent!.Enabled = false;
            s.Transform.Position = characters[i];
        }
        var at = map.HomeSpot();
        Assert.True(Vector3.Distance(home, at) < 1e-3f, $"home is {at}");
    }

    [Fact]
    public void A_room_still_popping_in_has_its_middle_where_it_will_stand()
    {
        using var f = new HouseFixture();
        var map = f.LoadHouse(ThreeRooms);
        map.UpgradeHouse(1);
        var room = map.GetRoom(1)!;
        Assert.Equal(Vector3.Zero, room.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 8), Map.RoomCentre(room)) < 1e-4f, $"the middle is {Map.RoomCentre(room)}");
    }

    public static TheoryData<float, float, Vector3> Turned => new()
    {
        { 0, 0, Vector3.Zero },
        { 0, 0, new Vector3(5, 0, -1) },
        { 90, 0, Vector3.Zero },
        { 180, 0, new Vector3(1, 0, 1) },
        { 0, 90, new Vector3(2, 0, 0) },
        { 30, -45, new Vector3(-3, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(Turned))]
    public void A_rooms_middle_is_the_middle_of_its_floors_even_while_it_pops_in(float roomYaw, float groupYaw, Vector3 at)
    {
        using var f = new HouseFixture();
        // Two floors: one straight under the room, one in a group of its own, turned within the room.
        var room = f.Host.Object("Room");
        var group = f.Host.Object("Floors", room.Transform);
        group.Transform.LocalPosition = new Vector3(1, 0, 0);
        group.Transform.LocalEulerAngles = new Vector3(0, groupYaw, 0);
        var a = f.Host.Object("A", group.Transform);
        a.Transform.LocalPosition = new Vector3(0, 0, 2);
        a.AddComponent<NavSurface>();
        var b = f.Host.Object("B", room.Transform);
        b.Transform.LocalPosition = new Vector3(3, 0, 1);
        b.AddComponent<NavSurface>();
        room.Transform.Position = at;
        room.Transform.EulerAngles = new Vector3(0, roomYaw, 0);
        var standing = (a.Transform.Position + b.Transform.Position) / 2;
        Assert.True(Vector3.Distance(standing, Map.RoomCentre(room)) < 1e-4f, $"the middle is {Map.RoomCentre(room)}, not {standing}");
        room.Transform.LocalScale = Vector3.Zero;
        Assert.True(Vector3.Distance(standing, Map.RoomCentre(room)) < 1e-4f, $"shrunk, the middle is {Map.RoomCentre(room)}, not {standing}");
    }

    [Fact]
    public void A_room_without_floors_has_its_middle_at_its_own_place()
    {
        using var f = new HouseFixture();
        var room = f.Host.Object("Room");
        room.Transform.Position = new Vector3(4, 1, -2);
        Assert.Equal(new Vector3(4, 1, -2), Map.RoomCentre(room));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Characters_moving_in_stand_evenly_round_the_middle_of_the_first_room(int count)
    {
        using var f = new HouseFixture();
        var map = Built(f, 2);
        var spots = Enumerable.Range(0, count).Select(i => map.MoveInSpot(i, count)).ToList();
        if (count == 1)
        {
            Assert.Equal(Vector3.Zero, spots[0]);
            return;
        }
        Assert.True(Vector3.Distance(new Vector3(Map.MoveInRadius, 0, 0), spots[0]) < 1e-4f, $"the first stands at {spots[0]}");
        Assert.All(spots, s => Assert.Equal(Map.MoveInRadius, s.Length(), 4));
        Assert.All(spots, s => Assert.Equal(0f, s.Y));
        float side = 2 * Map.MoveInRadius * MathF.Sin(MathF.PI / count);
        for (int i = 0; i < count; i++)
            Assert.Equal(side, Vector3.Distance(spots[i], spots[(i + 1) % count]), 3);
    }
}
