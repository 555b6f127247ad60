namespace Orvane.Content.Maps;

/// <summary>One room of a map file. Trash names walls or objects of earlier rooms that this room replaces.</summary>
public sealed class RoomData
{
    public int Price { get; set; }
    public List<FloorData> Floors { get; set; } = new();
    public List<WallData> Walls { get; set; } = new();
    public List<FurnitureData> Objects { get; set; } = new();
    public List<string> Trash { get; set; } = new();
}
