using System.Diagnostics;
using Orvane.Desktop.Render;
using Orvane.Desktop.Ui;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Particles;
using Orvane.Platform.Render;
using Raylib_cs;

namespace Orvane.Bench;

/// <summary>
/// Our renderer (engine step, culling, draw lists, lit pass, shadows, HUD) against two bare loops
/// drawing the same items, shadows and HUD from arrays captured once: one through our drawer (our
/// shader and meshes), one through the library's own meshes and default material. All share one
/// window, uncapped, in short alternating blocks, so that the load of a shared machine weighs on every
/// loop alike. A further block runs our loop with a steady crowd of confetti particles on top, to price
/// them. Also prints managed bytes allocated per steady frame and the start-to-first-frame time.
/// Our frames play the game's sound (the theme streaming, an effect every 30 frames) unless `--silent`.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Width = 624, Height = 1344, Block = 30, Rounds = 40;

    public string Name => "render";

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: no window (run under xvfb-run -a)");
            return;
        }
        Raylib.SetTargetFPS(0);
        var engine = new Engine();
        engine.Screen.Width = Width;
        engine.Screen.Height = Height;
        RenderBenchScene.Build(engine);
        using var sound = args.Contains("--silent") ? null : RenderBenchSound.Start(engine);
        var drawer = new SceneDrawer();
        var rs = engine.Service<RenderSystem>();
        var particles = engine.Service<ParticleSystem>();
        var confetti = new RenderBenchConfetti(particles);

        for (int i = 0; i < 120; i++) OurFrame(engine, drawer, sound);
        var bare = RenderBenchBareLoop.Capture(rs);
        var library = RenderBenchLibraryLoop.Capture(rs);
        for (int i = 0; i < 120; i++)
        {
            bare.Frame(drawer);
            library.Frame();
        }
        for (int i = 0; i < 120; i++) ConfettiFrame(engine, drawer, confetti);
        particles.Clear();

        var ours = new List<double>(Rounds * Block);
        var withConfetti = new List<double>(Rounds * Block);
        var bareTimes = new List<double>(Rounds * Block);
        var libraryTimes = new List<double>(Rounds * Block);
        long allocated = 0, allocatedConfetti = 0;
        int measuredFrames = 0;
        var watch = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                OurFrame(engine, drawer, sound);
                ours.Add(watch.Elapsed.TotalMilliseconds);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            measuredFrames += Block;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                ConfettiFrame(engine, drawer, confetti);
                withConfetti.Add(watch.Elapsed.TotalMilliseconds);
            }
            allocatedConfetti += GC.GetAllocatedBytesForCurrentThread() - before;
            particles.Clear();
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                bare.Frame(drawer);
                bareTimes.Add(watch.Elapsed.TotalMilliseconds);
            }
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                library.Frame();
                libraryTimes.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        double oursMedian = Median(ours), confettiMedian = Median(withConfetti), bareMedian = Median(bareTimes), libraryMedian = Median(libraryTimes);
        Console.WriteLine(sound == null ? "sound: off (--silent)" : !sound.IsOpen ? "sound: no audio device"
            : $"sound: on, the theme streaming and an effect every 30 frames, {sound.MicrosecondsPerFrame:F1} us a frame on the main thread");
        Console.WriteLine($"scene: {rs.RendererCount} renderers, {rs.Views[0].ItemCount} drawn, {rs.Views[0].ShadowCount} shadows, {Width}x{Height}");
        Console.WriteLine($"frame time median: ours {oursMedian:F3} ms, bare loop with our drawer {bareMedian:F3} ms, bare library loop {libraryMedian:F3} ms");
        Console.WriteLine($"ratio ours / bare with our drawer: {oursMedian / bareMedian:F3} (target <= 1.15)");
        Console.WriteLine($"ratio ours / bare library: {oursMedian / libraryMedian:F3}");
        Console.WriteLine($"managed bytes allocated per steady frame: {(double)allocated / measuredFrames:F1} (target 0)");
        Console.WriteLine($"with {RenderBenchConfetti.Crowd} confetti particles: median {confettiMedian:F3} ms, {confettiMedian / oursMedian:F3} of ours without (target <= 1.05), {(double)allocatedConfetti / measuredFrames:F1} managed bytes per steady frame (target 0)");
        drawer.Dispose();
        engine.Quit();
        sound?.Dispose();
        library.Dispose();
        Raylib.CloseWindow();

        var starts = RenderBenchStartup.Measure(5);
        Console.WriteLine(starts.Count == 0
            ? "start to first frame: not measured (the program did not draw a frame)"
            : $"start to first frame: median {Median(starts):F0} ms of {starts.Count} starts ({string.Join(", ", starts.Select(s => s.ToString("F0")))})");
    }

    private static void OurFrame(Engine engine, SceneDrawer drawer, RenderBenchSound? sound)
    {
        engine.Step(1f / 60);
        sound?.Frame();
        Raylib.BeginDrawing();
        drawer.Draw(engine);
        UiPainter.Draw(engine);
        RenderBenchHud.Draw(Width, Height);
        Raylib.EndDrawing();
    }

    private static void ConfettiFrame(Engine engine, SceneDrawer drawer, RenderBenchConfetti confetti)
    {
        confetti.TopUp();
        engine.Step(1f / 60);
        Raylib.BeginDrawing();
        drawer.Draw(engine);
        UiPainter.Draw(engine);
        RenderBenchHud.Draw(Width, Height);
        ParticlePainter.Draw(engine);
        Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
