using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Render;
using Raylib_cs;

namespace Orvane.Desktop.Window;

/// <summary>Frame figures in a corner while the debug overlay is on (F3).</summary>
internal static class DebugOverlay
{
    private static string _text = "";
    private static int _lastFrame = -1000;

    public static void Draw(Engine engine)
    {
        // Refreshed twice a second, so the overlay does not build a string every frame.
        int frame = engine.Time.FrameCount;
        if (frame - _lastFrame >= 30 || frame < _lastFrame)
        {
            var rs = engine.Service<RenderSystem>();
            int drawn = rs.ViewCount > 0 ? rs.Views[0].ItemCount : 0;
            _text = $"{Raylib.GetFPS()} fps  drawn {drawn}/{rs.RendererCount}  debug {(engine.Service<DebugMode>().Enabled ? "on" : "off")}";
            _lastFrame = frame;
        }
        Raylib.DrawRectangle(8, 8, Raylib.MeasureText(_text, 20) + 16, 32, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawText(_text, 16, 14, 20, Raylib_cs.Color.RayWhite);
    }
}
