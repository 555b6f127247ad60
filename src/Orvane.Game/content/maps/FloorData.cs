namespace Orvane.Content.Maps;

/// <summary>A walkable floor rectangle centred on (x, z), w along x and d along z.</summary>
public sealed class FloorData
{
    public float x;
    public float z;
    public float w = 1;
    public float d = 1;
    public string color = "#E8D8C0";
}
