namespace Orvane.Content.Maps;

/// <summary>One effect of a household object as written in a map file (names of the enumerations).</summary>
public sealed class EffectData
{
    public string action = "None";
    public string impact = "None";
    public float value;
    public string need = "None";
}
