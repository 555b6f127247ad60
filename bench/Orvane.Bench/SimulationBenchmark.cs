using System.Diagnostics;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Bench;

/// <summary>
/// Cost of one simulated frame (culled, not drawn) with many characters walking, animating and decaying
/// in the full house. Every size gets its own world and its own warm-up, so no size pays for compiling.
/// </summary>
public sealed class SimulationBenchmark : IBenchmark
{
    private const float Dt = 1f / 60f;
    private static readonly int[] Counts = { 10, 100, 1_000, 10_000 };

    public string Name => "simulation";

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        Console.WriteLine($"Map0 with all four rooms, game camera at {SimulationBenchWorld.ScreenWidth}x{SimulationBenchWorld.ScreenHeight}, culled, not drawn");
        // A throw-away world first: the runtime compiles the hot paths at full optimisation before any size counts.
        Measure(1_000, warmSeconds: 3, frames: 1);
        Console.WriteLine("characters  ms/frame  us/character  of which culling ms  seen  walking  searches/frame  bytes/frame");
        var perCharacter = new Dictionary<int, double>();
        // "--count N [--frames F]" measures one size only, for as long as a profiler needs.
        int only = Option(args, "--count"), frames = Option(args, "--frames");
        foreach (int count in only > 0 ? new[] { only } : Counts)
        {
            var r = Measure(count, warmSeconds: 1.5, frames: frames > 0 ? frames : count >= 10_000 ? 300 : 600);
            perCharacter[count] = r.Ms * 1000 / count;
            Console.WriteLine($"{count,10}  {r.Ms,8:F3}  {perCharacter[count],12:F3}  {r.CullMs,19:F3}  {r.Seen,4}  {r.Walking,7}  {r.SearchesPerFrame,14:F1}  {r.BytesPerFrame,11:F0}");
        }
        if (only > 0) return;
        Console.WriteLine($"10,000 per character / 1,000 per character: {perCharacter[10_000] / perCharacter[1_000]:F2} (target <= 1.2)");
    }

    private static (double Ms, double CullMs, int Seen, int Walking, double SearchesPerFrame, double BytesPerFrame) Measure(int count, double warmSeconds, int frames)
    {
        var world = SimulationBenchWorld.Build(count);
        // Warm up by the clock (and at least two seconds of game time, so that the characters spread out).
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 120 || warm.Elapsed.TotalSeconds < warmSeconds; i++) world.Step(Dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        world.Searches = 0;
        // Blocks of frames, and the median block: the shared machine stalls a whole block now and then.
        int block = Math.Max(1, frames / 30), blocks = frames / block;
        var frameMs = new double[blocks];
        var cullMs = new double[blocks];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < blocks; b++)
        {
            world.CullTicks = 0;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < block; i++) world.Step(Dt);
            frameMs[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / block;
            cullMs[b] = world.CullTicks * 1000.0 / Stopwatch.Frequency / block;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int measured = blocks * block;
        var result = (Median(frameMs), Median(cullMs), world.VisibleCount(), world.WalkingCount(), (double)world.Searches / measured, (double)bytes / measured);
        world.Engine.Quit();
        return result;
    }

    private static int Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int v) ? v : 0;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
