namespace Orvane.Desktop.Tests;

/// <summary>
/// The tests that run the engine, the game or the window in this process: one window per process and
/// the game's service registry is process-wide, so they run one at a time (beside the other collections).
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessCollection
{
    public const string Name = "in-process";
}
