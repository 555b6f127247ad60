namespace Orvane.Content.Visuals;

/// <summary>The colours the household objects share.</summary>
public static class FurnitureColours
{
    public const string Wood = "#B8875A";
    public const string White = "#F6F4EF";
    public const string Dark = "#2E3440";
}
