using System.Diagnostics;
using System.Globalization;
using Orvane.Desktop.Render;
using Orvane.Desktop.Ui;
using Orvane.Desktop.Window;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Particles;
using Orvane.Platform.Render;
using Raylib_cs;

namespace Orvane.Bench;

/// <summary>
/// Our frame of the real game (engine step, culling, the 3D pass with its anti-aliasing, the real
/// interface) on the saved house against the library's own path drawing the same scene and
/// interface (<see cref="RenderBenchLibraryLoop"/>), in one window that asks for 4x multisampling as
/// a plain program does for smooth edges, in short alternating blocks so that the load of a shared
/// machine weighs on both alike. A further block runs our loop with confetti on top, to price them.
/// Then the same two loops each in a process and window of its own, in turns (`--separate N` rounds,
/// 3 by default), and the game itself on the saved house (its steady frames, uncapped and at the
/// monitor's rate). Our frames play the game's sound unless `--silent`.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Width = 540, Height = 1170, Block = 30, Rounds = 30, Warm = 150;

    public string Name => "render";

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        int alone = Array.IndexOf(args, "--alone");
        if (alone >= 0)
        {
            // A child process of the separate-window comparison: one loop, its median on standard output.
            var times = new List<double>();
            InWindow(args, loops => loops.Single(l => l.Name == args[alone + 1]), times);
            Console.WriteLine($"alone median {Median(times).ToString("F3", CultureInfo.InvariantCulture)}");
            return;
        }
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        InWindow(args, null, null);
        Separate(args);
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (bool uncapped in new[] { true, false })
        {
            var game = RenderBenchGameRun.Run(Width, Height, 900, uncapped);
            Console.WriteLine(game == null
                ? "the game itself: no steady frames reported"
                : $"the game itself, saved house, {Width}x{Height}, {(uncapped ? "uncapped" : "at the monitor's rate")}: median {game.MedianMs:F2} ms ({1000 / game.MedianMs:F0} a second), 90th percentile {game.P90Ms:F2} ms, {game.Frames} frames");
        }
    }

    private sealed record Loop(string Name, Action Frame);

    /// <summary>Opens the window, builds the game and runs the loops in alternation; with <paramref name="only"/>, just that loop.</summary>
    private static void InWindow(string[] args, Func<Loop[], Loop>? only, List<double>? onlyTimes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: no window (run under xvfb-run -a)");
            return;
        }
        Raylib.SetTargetFPS(0);
        var renderer = RendererInfo.Name();
        using var game = new RenderBenchGame(Width, Height);
        var engine = game.Engine;
        using var sound = args.Contains("--silent") || only != null ? null : RenderBenchSound.Start(engine);
        var painter = new FramePainter(RendererInfo.Choose(renderer));
        var rs = engine.Service<RenderSystem>();
        var particles = engine.Service<ParticleSystem>();
        var confetti = new RenderBenchConfetti(particles, Width, Height);

        // The rooms pop in, every font size and picture is made ready, and the house stands still on screen.
        for (int i = 0; i < Warm; i++)
        {
            OurFrame(engine, painter, sound);
            while (UiPainter.UploadNextFont()) { }
            while (Orvane.Platform.Ui.Pictures.SpriteCache.DrawPending(TimeSpan.FromMilliseconds(50))) { }
        }
        var library = RenderBenchLibraryLoop.Capture(engine);
        var loops = new[]
        {
            new Loop("ours", () => OurFrame(engine, painter, sound)),
            new Loop("library", () => library.Frame(engine)),
            new Loop("confetti", () => ConfettiFrame(engine, painter, confetti)),
        };
        for (int i = 0; i < Warm; i++)
            foreach (var loop in loops) loop.Frame();
        particles.Clear();

        var chosen = only == null ? loops : new[] { only(loops) };
        var times = chosen.ToDictionary(l => l.Name, _ => new List<double>(Rounds * Block));
        long allocated = 0, allocatedConfetti = 0;
        var watch = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
            foreach (var loop in chosen)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Block; i++)
                {
                    watch.Restart();
                    loop.Frame();
                    times[loop.Name].Add(watch.Elapsed.TotalMilliseconds);
                }
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (loop.Name == "ours") allocated += bytes;
                if (loop.Name == "confetti")
                {
                    allocatedConfetti += bytes;
                    particles.Clear();
                }
            }

        if (only != null)
        {
            onlyTimes!.AddRange(times.Values.Single());
        }
        else
        {
            double ours = Median(times["ours"]), lib = Median(times["library"]), withConfetti = Median(times["confetti"]);
            int frames = Rounds * Block;
            Console.WriteLine(sound == null ? "sound: off (--silent)" : !sound.IsOpen ? "sound: no audio device"
                : $"sound: on, the theme streaming and an effect every 30 frames, {sound.MicrosecondsPerFrame:F1} us a frame on the main thread");
            Console.WriteLine($"renderer: {renderer}; our anti-aliasing: {painter.Mode}; the window asks for 4x multisampling (the library loop's smooth edges)");
            Console.WriteLine($"scene: the saved house ({SavedHouse.Rooms} rooms, {SavedHouse.Characters} characters), {Width}x{Height}: ours draws {rs.Views[0].ItemCount} of {rs.RendererCount} renderers, "
                + $"the library loop all {library.ItemCount} ({library.Triangles} triangles), {rs.Views[0].ShadowCount} shadows, {UiPainter.TextPictureCount} lines of text kept as pictures");
            Console.WriteLine($"one window, alternating blocks of {Block} frames, medians: ours {ours:F3} ms, library {lib:F3} ms, ratio ours / library {ours / lib:F3} (target <= 1.0)");
            Console.WriteLine($"managed bytes allocated per steady frame of ours: {(double)allocated / frames:F1} (target 0)");
            Console.WriteLine($"with {RenderBenchConfetti.Crowd} confetti particles: median {withConfetti:F3} ms, {withConfetti / ours:F3} of ours without (target <= 1.05), {(double)allocatedConfetti / frames:F1} managed bytes per steady frame (target 0)");
        }
        painter.Dispose();
        sound?.Dispose();
        library.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Each loop in a process and window of its own, in turns; the medians of each process, then their median.</summary>
    private static void Separate(string[] args)
    {
        int i = Array.IndexOf(args, "--separate");
        int rounds = i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) ? n : 3;
        if (rounds <= 0) return;
        var self = Environment.ProcessPath!;
        var runs = new Dictionary<string, List<double>> { ["ours"] = new(), ["library"] = new() };
        for (int r = 0; r < rounds; r++)
            foreach (var (name, list) in runs)
            {
                var run = ProgramStart.Run(self, new[] { "render", "--alone", name }, TimeSpan.FromMinutes(5));
                var line = run.Output.Split('\n').FirstOrDefault(l => l.StartsWith("alone median ", StringComparison.Ordinal));
                if (run.ExitCode != 0 || line == null) throw new InvalidOperationException($"render --alone {name}: exit {run.ExitCode}\n{run.Output}");
                list.Add(double.Parse(line["alone median ".Length..], CultureInfo.InvariantCulture));
            }
        double ours = ProgramStart.Median(runs["ours"]), lib = ProgramStart.Median(runs["library"]);
        Console.WriteLine($"separate processes, one loop each, {rounds} in turns: ours {ours:F3} ms [{string.Join(" ", runs["ours"].Select(t => t.ToString("F2", CultureInfo.InvariantCulture)))}], "
            + $"library {lib:F3} ms [{string.Join(" ", runs["library"].Select(t => t.ToString("F2", CultureInfo.InvariantCulture)))}], ratio {ours / lib:F3}");
    }

    private static void OurFrame(Engine engine, FramePainter painter, RenderBenchSound? sound)
    {
        engine.Step(1f / 60);
        sound?.Frame();
        Raylib.BeginDrawing();
        painter.Draw(engine);
        Raylib.EndDrawing();
    }

    private static void ConfettiFrame(Engine engine, FramePainter painter, RenderBenchConfetti confetti)
    {
        confetti.TopUp();
        engine.Step(1f / 60);
        Raylib.BeginDrawing();
        painter.Draw(engine);
        Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
