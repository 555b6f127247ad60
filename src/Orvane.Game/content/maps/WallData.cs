namespace Orvane.Content.Maps;

/// <summary>A wall: a named box on the floor centred on (X, Z), W along x and D along z.</summary>
public sealed class WallData
{
    public string Name { get; set; } = "";
    public float X { get; set; }
    public float Z { get; set; }
    public float W { get; set; } = 0.2f;
    public float D { get; set; } = 0.2f;
    public string Color { get; set; } = "#F3EEE6";
}
