namespace Orvane.Content.Maps;

/// <summary>One effect of a household object as written in a map file (names of the enumerations).</summary>
public sealed class EffectData
{
    public string Action { get; set; } = "None";
    public string Impact { get; set; } = "None";
    public float Value { get; set; }
    public string Need { get; set; } = "None";
}
