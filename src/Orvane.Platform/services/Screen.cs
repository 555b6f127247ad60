namespace Orvane.Platform.Services;

/// <summary>Size of the drawing surface in pixels; the window keeps it current.</summary>
public sealed class Screen
{
    public const int ReferenceWidth = 1248;
    public const int ReferenceHeight = 2688;

    public int Width { get; set; } = ReferenceWidth / 2;
    public int Height { get; set; } = ReferenceHeight / 2;
    public bool FullScreen { get; set; }
}
