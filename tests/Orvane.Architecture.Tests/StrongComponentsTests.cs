namespace Orvane.Architecture.Tests;

/// <summary>The cycle finder the room test relies on, on small graphs written as "A>B" arrows.</summary>
public class StrongComponentsTests
{
    public static TheoryData<string, string[]> Graphs => new()
    {
        { "A>B B>C", [] },
        { "A>B B>A", ["A B"] },
        // A loop of three in which no two rooms use each other: what a test of pairs misses.
        { "A>B B>C C>A", ["A B C"] },
        { "A>B B>C C>D D>B", ["B C D"] },
        { "A>B B>A C>D D>C B>C", ["A B", "C D"] },
        { "A>B B>A B>C C>D D>C D>A", ["A B C D"] },
        { "A>A A>B", [] },
        { "D>C C>B B>A A>D E>A", ["A B C D"] },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Finds_every_cycle_as_one_component(string graph, string[] expected)
    {
        var arrows = graph.Split(' ')
            .Select(a => a.Split('>'))
            .GroupBy(a => a[0], a => a[1])
            .ToDictionary(g => g.Key, g => g.AsEnumerable());
        var cycles = StrongComponents.Cycles(arrows).Select(c => string.Join(' ', c));
        Assert.Equal(expected, cycles);
    }
}
