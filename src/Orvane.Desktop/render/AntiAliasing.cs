namespace Orvane.Desktop.Render;

/// <summary>How the 3D picture gets smooth edges; the window itself never asks for multisampling.</summary>
public enum AntiAliasing
{
    /// <summary>Drawn at twice the width and height and averaged down: four samples a pixel, for a GPU that affords it.</summary>
    Supersample,
    /// <summary>Drawn once a pixel, then an edge filter blends across the steps it finds: for a software renderer.</summary>
    EdgeFilter,
}
