using Orvane.Persistence;

namespace Orvane.Tests.Persistence;

public class HouseCycleTests
{
    /// <summary>A room's price per round: its own in the first, half as much again each round after, in tens.</summary>
    [Theory]
    [InlineData(105, 0, 105)]
    [InlineData(100, 1, 150)]
    [InlineData(105, 1, 160)]
    [InlineData(100, 2, 200)]
    [InlineData(120, 3, 300)]
    [InlineData(0, 2, 0)]
    [InlineData(int.MaxValue / 2, 4, int.MaxValue)]
    public void Rooms_get_dearer_round_after_round(int price, int round, int expected) =>
        Assert.Equal(expected, HouseCycle.Price(price, round));
}
