namespace Orvane.Content.Maps;

/// <summary>A house as written in a map file: its rooms, room 0 first. The fields are named as the file names its members.</summary>
public sealed class MapData
{
    public string name = "Map";
    public float wallHeight = 1.6f;
    public List<RoomData> rooms = new();
}
