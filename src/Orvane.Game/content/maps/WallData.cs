namespace Orvane.Content.Maps;

/// <summary>A wall: a named box on the floor centred on (x, z), w along x and d along z.</summary>
public sealed class WallData
{
    public string name = "";
    public float x;
    public float z;
    public float w = 0.2f;
    public float d = 0.2f;
    public string color = "#F3EEE6";
}
