namespace Orvane.Desktop.Tests;

/// <summary>
/// The tests that run in this process's one window (one per process: the first opens it, later ones
/// resize it, all on the thread that opened it), one at a time beside the other collections, with the few
/// that run an engine or the audio device in this process.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessCollection
{
    public const string Name = "in-process";
}
