using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace Orvane.Bench;

/// <summary>
/// How the micro benchmarks run: in this process (no second build of the project), the runner's own
/// warm-up, 30 measured iterations of a quarter second (the shared machine would otherwise keep the
/// runner going to its limit of 100), allocations measured, reports kept out of the work tree.
/// </summary>
public static class MicroBenchConfig
{
    public static IConfig Create() => ManualConfig.CreateEmpty()
        .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithIterationCount(30).WithIterationTime(TimeInterval.FromMilliseconds(250)))
        .AddLogger(ConsoleLogger.Default)
        .AddColumnProvider(DefaultColumnProviders.Instance)
        .AddDiagnoser(MemoryDiagnoser.Default)
        .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "orvane-bench-reports"));
}
