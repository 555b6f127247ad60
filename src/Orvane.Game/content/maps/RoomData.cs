namespace Orvane.Content.Maps;

/// <summary>One room of a map file. Trash names walls or objects of earlier rooms that this room replaces.</summary>
public sealed class RoomData
{
    public int price;
    public List<FloorData> floors = new();
    public List<WallData> walls = new();
    public List<FurnitureData> objects = new();
    public List<string> trash = new();
}
