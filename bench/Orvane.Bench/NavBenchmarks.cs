using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;

namespace Orvane.Bench;

/// <summary>One bake of the house's grid, and one path search between random walkable points of it (64 pairs in turn).</summary>
public class NavBenchmarks
{
    private const int Pairs = 64;
    private Engine? _engine;
    private NavGrid? _grid;
    private readonly Vector3[] _from = new Vector3[Pairs], _to = new Vector3[Pairs];
    private readonly List<Vector3> _path = new(64);
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStandardError = false;
        _engine = new Engine();
        _engine.Random.Seed(7);
        NavBenchHouse.Build();
        _grid = _engine.Service<NavGrid>();
        _grid.Bake();
        for (int i = 0; i < Pairs; i++)
        {
            _from[i] = NavBenchHouse.RandomWalkable(_engine, _grid);
            _to[i] = NavBenchHouse.RandomWalkable(_engine, _grid);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine?.Quit();

    [Benchmark]
    public void Bake() => _grid!.Bake();

    [Benchmark]
    public bool PathSearch()
    {
        int i = _next++ % Pairs;
        return _grid!.FindPath(_from[i], _to[i], _path);
    }
}
