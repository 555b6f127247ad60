using System.Numerics;
using Orvane.Actions;
using Orvane.Content.Maps;
using Orvane.Content.Visuals;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;
using Orvane.Simulation;

namespace Orvane.Content;

/// <summary>
/// Turns a map file into a house template: a root with a <see cref="Map"/>, one inactive room object
/// per room (floors, walls, household objects), trash resolved by name among earlier rooms.
/// </summary>
public static class MapTemplateBuilder
{
    public const string ResourceFolder = "Maps";

    /// <summary>The template, or null (with a log line) when the text is not a house.</summary>
    public static GameObject? Build(string json)
    {
        MapData? data;
        try
        {
            data = Json.DeserializeHandWritten<MapData>(json);
        }
        catch (FormatException e)
        {
            Log.Error($"map: cannot read the map file: {e.Message}");
            return null;
        }
        if (data == null || data.rooms == null || data.rooms.Count == 0)
        {
            Log.Error("map: the map file holds no room");
            return null;
        }

        var root = GameObject.NewTemplate(data.name);
        var map = root.AddComponent<Map>();
        var named = new Dictionary<string, GameObject>();
        for (int i = 0; i < data.rooms.Count; i++)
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
        var roomData = data.rooms[index];
        var roomObject = Primitives.Group(parent, "Room" + index);
        roomObject.SetActive(false);
        var room = roomObject.AddComponent<Room>();
        room.price = roomData.price;

        // Trash names things of the earlier rooms only.
        foreach (var name in roomData.trash ?? new())
        {
            if (named.TryGetValue(name, out var target)) room.trash.Add(target);
            else Log.Warning($"map: Room{index} trash '{name}' names nothing of the earlier rooms");
        }

        var floors = Primitives.Group(roomObject.Transform, "Floors").Transform;
        int f = 0;
        foreach (var floor in roomData.floors ?? new())
        {
            var go = Primitives.Group(floors, "Floor" + f++, new Vector3(floor.x, 0, floor.z));
            go.AddComponent<NavSurface>().Size = new Vector2(floor.w, floor.d);
            var color = SafeColor(floor.color);
            Primitives.Add(go.Transform, "Plane", PrimitiveShape.Plane, Vector3.Zero, new Vector3(floor.w, 1, floor.d), color);
            // A slab under the floor gives the house its edge.
            Primitives.Box(go.Transform, "Slab", new Vector3(0, -0.16f, 0), new Vector3(floor.w + 0.2f, 0.3f, floor.d + 0.2f), "#8C7B6B");
            // A rug in the middle of each floor, a shade darker than it.
            Primitives.Add(go.Transform, "Rug", PrimitiveShape.Cylinder, new Vector3(0, 0.006f, 0), new Vector3(floor.w * 0.45f, 0.01f, floor.d * 0.45f), Shade(color, 0.86f));
        }

        // A wall's origin is its foot on the floor and its box stands on it, so sinking a wall lowers its
        // top and nothing of it ever reaches below the floor (where it would meet the slab face to face).
        var wallGroup = Primitives.Group(roomObject.Transform, "Walls");
        wallGroup.Transform.LocalScale = new Vector3(1, data.wallHeight, 1);
        room.wallRoom = wallGroup;
        foreach (var wall in roomData.walls ?? new())
        {
            var go = Primitives.Box(wallGroup.Transform, wall.name, new Vector3(wall.x, 0, wall.z), new Vector3(wall.w, 1, wall.d), SafeColor(wall.color));
            go.GetComponent<MeshRenderer>()!.MeshCenter = new Vector3(0, 0.5f, 0);
            go.Tag = Map.WallTag;
            go.AddComponent<NavObstacle>();
            go.AddComponent<BoxCollider>().Center = new Vector3(0, 0.5f, 0);
            Remember(named, wall.name, go, index);
        }

        var objects = Primitives.Group(roomObject.Transform, "Objects").Transform;
        foreach (var item in roomData.objects ?? new())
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
