using System.Diagnostics;
using Raylib_cs;

namespace Orvane.BareWindow;

/// <summary>
/// The smallest window program on the same library: opens a window of the game's size with its
/// flags, draws one frame, reports when it was presented and exits. The start-up benchmark times it
/// against the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 624;
        int height = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1344;
        var started = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: cannot open a window");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(191, 227, 242, 255));
        Raylib.DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.Orange);
        Raylib.DrawText("first frame", 20, 20, 40, Color.DarkGray);
        Raylib.EndDrawing();
        Console.Error.WriteLine($"first frame drawn {started.ElapsedMilliseconds} ms after the window was asked for");
        Raylib.CloseWindow();
        return 0;
    }
}
