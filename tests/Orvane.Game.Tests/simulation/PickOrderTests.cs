using System.Numerics;
using Orvane.Core;

namespace Orvane.Tests.Simulation;

/// <summary>E and Q go through the household in its order, from the one picked last, both ways round.</summary>
public class PickOrderTests
{
    private const string House = """
        { "name": "Room", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 8, "d": 8 } ], "walls": [], "objects": [] } ] }
        """;

    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "A", "B", "C", "A" })]
    [InlineData(new[] { -1, -1, -1 }, new[] { "C", "B", "A" })]
    [InlineData(new[] { 1, 1, -1, -1 }, new[] { "A", "B", "A", "C" })]
    public void Each_pick_goes_on_from_the_last_one(int[] steps, string[] picked)
    {
        using var f = new HouseFixture();
        f.LoadHouse(House);
        foreach (var (name, x) in new[] { ("A", -2f), ("B", 0f), ("C", 2f) }) f.AddSims(name, new Vector3(x, 0, 0));
        var seen = new List<string>();
        foreach (int step in steps)
        {
            f.Player.PickNext(step);
            seen.Add(f.Player.CurrentSims!.name);
            Assert.Equal(Game.States.ChoiceAction, f.Game.state);
            f.Player.CurrentSims.EndSelectionAction();
            f.Game.state = Game.States.Playing;
        }
        Assert.Equal(picked, seen);
    }
}
