using System.Diagnostics;
using BenchmarkDotNet.Running;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;

namespace Orvane.Bench;

/// <summary>
/// Agents walking in a house of rooms with doors and furniture: a frame of path following (new
/// destinations are searched between frames, outside the timing); then one bake and one path search,
/// measured by the micro-benchmark runner (see <see cref="NavBenchmarks"/>).
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    public string Name => "nav";

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        Console.WriteLine($"house {NavBenchHouse.Width} x {NavBenchHouse.Depth}, 4 x 3 rooms, cell 0.1");
        // A throw-away size first, so that no measured size pays for compiling.
        RunOne(1_000, print: false);
        Console.WriteLine("agents | frame ms (following) | bytes/frame");
        foreach (int count in new[] { 10, 100, 1_000, 10_000 }) RunOne(count, print: true);
        BenchmarkRunner.Run<NavBenchmarks>(MicroBenchConfig.Create());
    }

    private static void RunOne(int count, bool print)
    {
        var engine = new Engine();
        engine.Random.Seed(7);
        NavBenchHouse.Build();
        var grid = engine.Service<NavGrid>();
        grid.Bake();

        var agents = new NavAgent[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Agent" + i);
            go.Transform.Position = NavBenchHouse.RandomWalkable(engine, grid);
            agents[i] = go.AddComponent<NavAgent>();
        }

        void Retarget()
        {
            foreach (var a in agents)
                if (!a.HasPath) a.SetDestination(NavBenchHouse.RandomWalkable(engine, grid));
        }

        const float dt = 1f / 60f;
        for (int i = 0; i < 30; i++) { Retarget(); engine.Step(dt); }

        int frames = count >= 10_000 ? 120 : 600;
        double frameMs = 0;
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            Retarget();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Step(dt);
            frameMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (print) Console.WriteLine($"{count,6} | {frameMs / frames,20:0.000} | {bytes / frames,11}");
        engine.Quit();
    }
}
