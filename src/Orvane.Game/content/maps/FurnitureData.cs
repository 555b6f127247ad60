namespace Orvane.Content.Maps;

/// <summary>
/// A household object of a map file: its kind, place and facing (degrees about y; 0 faces +z), what
/// the menus show, its effects and duration, and where its character stands (offset in its own space).
/// </summary>
public sealed class FurnitureData
{
    public string Kind { get; set; } = "";
    public string Name { get; set; } = "";
    public string Icon { get; set; } = "";
    public float X { get; set; }
    public float Z { get; set; }
    public float Facing { get; set; }
    public int Time { get; set; } = 10;
    public List<EffectData> Effects { get; set; } = new();
    public float[] Marker { get; set; } = { 0f, 1.2f };
}
