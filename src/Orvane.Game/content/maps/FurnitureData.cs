namespace Orvane.Content.Maps;

/// <summary>
/// A household object of a map file: its kind, place and facing (degrees about y; 0 faces +z), what
/// the menus show, its effects and duration, and where its character stands (offset in its own space).
/// </summary>
public sealed class FurnitureData
{
    public string kind = "";
    public string name = "";
    public string icon = "";
    public float x;
    public float z;
    public float facing;
    public int time = 10;
    public List<EffectData> effects = new();
    public float[] marker = { 0f, 1.2f };
}
