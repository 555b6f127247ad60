using Raylib_cs;

namespace Orvane.Desktop.Tests;

/// <summary>
/// One native window for every in-process window test: opening and closing the window again and again
/// in one process is fragile under a virtual display, so the first test opens it and later ones resize it.
/// </summary>
internal static class SharedWindow
{
    private static bool _open;
    private static int _thread;

    public static void Use(int width, int height, string title)
    {
        if (!_open)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            // Left open until the test process ends: closing it while the runtime shuts down can crash the host.
            _open = true;
            _thread = Environment.CurrentManagedThreadId;
            return;
        }
        // The window's GL context is current on the thread that opened it only; anywhere else drawing does nothing.
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException($"the shared window was opened on thread {_thread} and is used on thread {Environment.CurrentManagedThreadId}");
        Raylib.SetWindowTitle(title);
        Raylib.SetWindowSize(width, height);
        // Let the new size reach the framebuffer before anything is drawn.
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Draws one frame and reads it back before it is presented: after the swap the back buffer holds
    /// nothing defined, and a software driver under a virtual display may give a blank one.
    /// </summary>
    public static Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        // Batched 2D drawing reaches the framebuffer only when flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }
}
