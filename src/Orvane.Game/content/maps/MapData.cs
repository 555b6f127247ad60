namespace Orvane.Content.Maps;

/// <summary>A house as written in a map file: its rooms, room 0 first.</summary>
public sealed class MapData
{
    public string Name { get; set; } = "Map";
    public float WallHeight { get; set; } = 1.6f;
    public List<RoomData> Rooms { get; set; } = new();
}
