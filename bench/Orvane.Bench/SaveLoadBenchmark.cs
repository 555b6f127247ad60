using BenchmarkDotNet.Running;

namespace Orvane.Bench;

/// <summary>Saving and loading 1,000 characters, measured by the micro-benchmark runner (see <see cref="SaveLoadBenchmarks"/>).</summary>
public sealed class SaveLoadBenchmark : IBenchmark
{
    public string Name => "saveload";

    public void Run(string[] args) => BenchmarkRunner.Run<SaveLoadBenchmarks>(MicroBenchConfig.Create());
}
