using Orvane.Platform;

namespace Orvane.Desktop;

/// <summary>Draws the engine's UI canvases over the 3D picture. Called once a frame by the window loop.</summary>
public static class UiPainter
{
    public static void Draw(Engine engine)
    {
    }
}
