using Orvane.Desktop.Tests.Road;
using Orvane.Desktop.Tests.View;
using Orvane.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Orvane.Desktop.Tests;

/// <summary>
/// Starts the collections that take longest first, so that none of them is left running alone at the end
/// after the quick ones have finished; the others follow in xunit's own order.
/// </summary>
public sealed class LongestFirstOrder : ITestCollectionOrderer
{
    /// <summary>Longest first, as measured: the two releases, each built before its tests, then the long replays.</summary>
    private static readonly string[] Longest =
    {
        OwnCollection(typeof(WineReleaseTests)),
        OwnCollection(typeof(PublishedGameTests)),
        OwnCollection(typeof(FocusPauseTests)),
        OwnCollection(typeof(KeyboardPlayTests)),
        OwnCollection(typeof(CameraWindowTests)),
        OwnCollection(typeof(RoadTests)),
        OwnCollection(typeof(CameraPanTests)),
        InProcessCollection.Name,
    };

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => Array.IndexOf(Longest, c.DisplayName) is int i and >= 0 ? i : Longest.Length)
            .ThenBy(c => c.UniqueID.GetHashCode());

    /// <summary>The name xunit gives the collection of a class that names none.</summary>
    private static string OwnCollection(Type testClass) => "Test collection for " + testClass.FullName;
}
