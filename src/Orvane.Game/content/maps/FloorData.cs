namespace Orvane.Content.Maps;

/// <summary>A walkable floor rectangle centred on (X, Z), W along x and D along z.</summary>
public sealed class FloorData
{
    public float X { get; set; }
    public float Z { get; set; }
    public float W { get; set; } = 1;
    public float D { get; set; } = 1;
    public string Color { get; set; } = "#E8D8C0";
}
