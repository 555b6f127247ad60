using System.Diagnostics;
using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;

namespace Orvane.Bench;

/// <summary>
/// Agents walking in a house of rooms with doors and furniture: cost of one bake, of one path search,
/// and of a frame of path following (searches for new destinations are timed apart).
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    public string Name => "nav";

    private const float Width = 16f, Depth = 24f;

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        Console.WriteLine($"house {Width} x {Depth}, 4 x 3 rooms, cell 0.1");
        Console.WriteLine("agents | bake ms | path search us | frame ms (following) | bytes/frame");
        foreach (int count in new[] { 10, 100, 1_000, 10_000 }) RunOne(count);
    }

    private static void RunOne(int count)
    {
        var engine = new Engine();
        engine.Random.Seed(7);
        BuildHouse(engine);
        var grid = engine.Service<NavGrid>();

        var sw = Stopwatch.StartNew();
        const int bakes = 5;
        for (int i = 0; i < bakes; i++) grid.Bake();
        double bakeMs = sw.Elapsed.TotalMilliseconds / bakes;

        var agents = new NavAgent[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Agent" + i);
            go.Transform.Position = RandomWalkable(engine, grid);
            agents[i] = go.AddComponent<NavAgent>();
        }

        long searches = 0;
        double searchMs = 0;
        void Retarget()
        {
            var t = Stopwatch.StartNew();
            foreach (var a in agents)
            {
                if (a.HasPath) continue;
                a.SetDestination(RandomWalkable(engine, grid));
                searches++;
            }
            searchMs += t.Elapsed.TotalMilliseconds;
        }

        const float dt = 1f / 60f;
        for (int i = 0; i < 30; i++) { Retarget(); engine.Step(dt); }
        searches = 0;
        searchMs = 0;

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
        Console.WriteLine($"{count,6} | {bakeMs,7:0.00} | {(searches == 0 ? 0 : searchMs * 1000 / searches),14:0.0} | {frameMs / frames,20:0.000} | {bytes / frames,11}");
        engine.Quit();
    }

    private static Vector3 RandomWalkable(Engine engine, NavGrid grid)
    {
        for (int i = 0; i < 100; i++)
        {
            var p = new Vector3(engine.Random.Range(-Width / 2, Width / 2), 0, engine.Random.Range(-Depth / 2, Depth / 2));
            if (grid.IsWalkable(p)) return p;
        }
        return grid.NearestWalkable(Vector3.Zero);
    }

    /// <summary>Rooms of 4 x 8 split by walls 0.2 thick, one 1-unit door per wall segment, and a few pieces of furniture per room.</summary>
    private static void BuildHouse(Engine engine)
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<NavSurface>().Size = new Vector2(Width, Depth);
        for (int col = 1; col < 4; col++)
        {
            float x = -Width / 2 + col * 4;
            for (int row = 0; row < 3; row++)
            {
                float z0 = -Depth / 2 + row * 8;
                Box(new Vector3(x, 1, z0 + 1.75f), new Vector3(0.2f, 2, 3.5f));
                Box(new Vector3(x, 1, z0 + 6.25f), new Vector3(0.2f, 2, 3.5f));
            }
        }
        for (int row = 1; row < 3; row++)
        {
            float z = -Depth / 2 + row * 8;
            for (int col = 0; col < 4; col++)
            {
                float x0 = -Width / 2 + col * 4;
                Box(new Vector3(x0 + 0.75f, 1, z), new Vector3(1.5f, 2, 0.2f));
                Box(new Vector3(x0 + 3.25f, 1, z), new Vector3(1.5f, 2, 0.2f));
            }
        }
        for (int col = 0; col < 4; col++)
            for (int row = 0; row < 3; row++)
            {
                var c = new Vector3(-Width / 2 + col * 4 + 2, 0, -Depth / 2 + row * 8 + 4);
                Box(c + new Vector3(-1, 0.4f, -2.5f), new Vector3(1, 0.8f, 2));
                Box(c + new Vector3(1, 0.4f, 2.5f), new Vector3(0.8f, 0.8f, 0.8f));
                Box(c + new Vector3(0.8f, 0.4f, -0.5f), new Vector3(0.6f, 0.8f, 1.2f));
            }
    }

    private static void Box(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = at;
        go.AddComponent<NavObstacle>().Size = size;
    }
}
