// Test classes run side by side, each its own collection (at most as many at once as xunit.runner.json
// allows): a class that starts the program has a display of its own (DisplayFixture), and the classes
// that draw in this process's one window are one collection (InProcessCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("Orvane.Desktop.Tests.LongestFirstOrder", "Orvane.Desktop.Tests")]
