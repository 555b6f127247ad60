using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Orvane.BareWindow;

/// <summary>
/// The smallest window program on the same library: opens a window of the game's size with its
/// flags, draws a frame, reports when it was presented, draws further frames when asked (WIDTH HEIGHT
/// [FRAMES]), reports its peak resident memory and exits. The start-up and memory benchmarks time
/// and weigh it against the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540;
        int height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1170;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var started = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: cannot open a window");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        for (int frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(191, 227, 242, 255));
            Raylib.DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.Orange);
            Raylib.DrawText("first frame", 20, 20, 40, Color.DarkGray);
            Raylib.EndDrawing();
            if (frame == 0) Console.Error.WriteLine($"first frame drawn {started.ElapsedMilliseconds} ms after the window was asked for");
        }
        Raylib.CloseWindow();
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"peak resident memory {self.PeakWorkingSet64 / (1024 * 1024)} MB");
        return 0;
    }
}
