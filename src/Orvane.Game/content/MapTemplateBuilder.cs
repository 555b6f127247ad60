using System.Numerics;
using System.Text.Json;
using Orvane.Actions;
using Orvane.Content.Maps;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Content;

/// <summary>
/// Turns a map file into a house template: a root with a <see cref="Map"/>, one inactive room object
/// per room (floors, walls, household objects), trash resolved by name among earlier rooms.
/// </summary>
public static class MapTemplateBuilder
{
    public const string ResourceFolder = "Maps";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The template, or null (with a log line) when the text is not a house.</summary>
    public static GameObject? Build(string json)
    {
        MapData? data;
        try
        {
            data = JsonSerializer.Deserialize<MapData>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"map: cannot read the map file: {e.Message}");
            return null;
        }
        if (data == null || data.Rooms == null || data.Rooms.Count == 0)
        {
            Log.Error("map: the map file holds no room");
            return null;
        }

        var root = GameObject.NewTemplate(data.Name);
        var map = root.AddComponent<Map>();
        var named = new Dictionary<string, GameObject>();
        for (int i = 0; i < data.Rooms.Count; i++)
            map.rooms.Add(BuildRoom(data, i, root.Transform, named));
        return root;
    }

    /// <summary>Reads Maps/NAME.json next to the program and builds it; null when missing or unreadable.</summary>
    public static GameObject? BuildFromResources(string mapName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", ResourceFolder, mapName + ".json");
        if (!File.Exists(path))
        {
            Log.Warning($"map: no map file {ResourceFolder}/{mapName}");
            return null;
        }
        return Build(File.ReadAllText(path));
    }

    private static GameObject BuildRoom(MapData data, int index, Transform parent, Dictionary<string, GameObject> named)
    {
        var roomData = data.Rooms[index];
        var roomObject = Primitives.Group(parent, "Room" + index);
        roomObject.SetActive(false);
        var room = roomObject.AddComponent<Room>();
        room.price = roomData.Price;

        // Trash names things of the earlier rooms only.
        foreach (var name in roomData.Trash ?? new())
        {
            if (named.TryGetValue(name, out var target)) room.trash.Add(target);
            else Log.Warning($"map: Room{index} trash '{name}' names nothing of the earlier rooms");
        }

        var floors = Primitives.Group(roomObject.Transform, "Floors").Transform;
        int f = 0;
        foreach (var floor in roomData.Floors ?? new())
        {
            var go = Primitives.Group(floors, "Floor" + f++, new Vector3(floor.X, 0, floor.Z));
            go.AddComponent<NavSurface>().Size = new Vector2(floor.W, floor.D);
            var color = SafeColor(floor.Color);
            Primitives.Add(go.Transform, "Plane", PrimitiveShape.Plane, Vector3.Zero, new Vector3(floor.W, 1, floor.D), color);
            // A slab under the floor gives the house its edge.
            Primitives.Box(go.Transform, "Slab", new Vector3(0, -0.16f, 0), new Vector3(floor.W + 0.2f, 0.3f, floor.D + 0.2f), "#8C7B6B");
            // A rug in the middle of each floor, a shade darker than it.
            Primitives.Add(go.Transform, "Rug", PrimitiveShape.Cylinder, new Vector3(0, 0.006f, 0), new Vector3(floor.W * 0.45f, 0.01f, floor.D * 0.45f), Shade(color, 0.86f));
        }

        // A wall's origin is its foot on the floor and its box stands on it, so sinking a wall lowers its
        // top and nothing of it ever reaches below the floor (where it would meet the slab face to face).
        var wallGroup = Primitives.Group(roomObject.Transform, "Walls");
        wallGroup.Transform.LocalScale = new Vector3(1, data.WallHeight, 1);
        room.wallRoom = wallGroup;
        foreach (var wall in roomData.Walls ?? new())
        {
            var go = Primitives.Box(wallGroup.Transform, wall.Name, new Vector3(wall.X, 0, wall.Z), new Vector3(wall.W, 1, wall.D), SafeColor(wall.Color));
            go.GetComponent<MeshRenderer>()!.MeshCenter = new Vector3(0, 0.5f, 0);
            go.Tag = Map.WallTag;
            go.AddComponent<NavObstacle>();
            go.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
            Remember(named, wall.Name, go, index);
        }

        var objects = Primitives.Group(roomObject.Transform, "Objects").Transform;
        foreach (var item in roomData.Objects ?? new())
        {
            var go = FurnitureBuilder.Build(item, objects);
            if (go == null) continue;
            room.actionRoom.Add(go.GetComponent<BaseAction>()!);
            Remember(named, go.Name, go, index);
        }
        return roomObject;
    }

    private static void Remember(Dictionary<string, GameObject> named, string name, GameObject go, int room)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!named.TryAdd(name, go)) Log.Warning($"map: Room{room} repeats the name '{name}'; trash names the first");
    }

    private static string Shade(string hex, float k)
    {
        var c = Color.FromHex(hex);
        return $"#{(int)(c.R * k * 255):X2}{(int)(c.G * k * 255):X2}{(int)(c.B * k * 255):X2}";
    }

    private static string SafeColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return "#B0B0B0";
        try
        {
            Color.FromHex(hex);
            return hex;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            Log.Warning($"map: colour '{hex}' cannot be read, using grey");
            return "#B0B0B0";
        }
    }
}
