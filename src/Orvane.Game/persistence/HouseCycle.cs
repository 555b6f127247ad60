namespace Orvane.Persistence;

/// <summary>
/// Which house a level plays and how dear it is. Levels 1 to <c>houses</c> play the houses in order
/// (the first round); then the houses from <c>firstAgain</c> up come back in order, round after round,
/// each round's rooms dearer than the last. The same level always gives the same house, so a save
/// loads into the house it was in.
/// </summary>
public static class HouseCycle
{
    /// <summary>How much dearer the rooms get with each round after the first.</summary>
    public const float RoundPriceStep = 0.5f;

    /// <summary>The index of the house template that <paramref name="level"/> (from 1) plays.</summary>
    public static int MapIndex(int level, int houses, int firstAgain)
    {
        if (houses < 1) return 0;
        int index = Math.Max(level, 1) - 1;
        if (index < houses) return index;
        int first = Math.Clamp(firstAgain, 0, houses - 1);
        return first + (index - houses) % (houses - first);
    }

    /// <summary>The round of <paramref name="level"/>: 0 while the houses come for the first time, 1 the first time they come again, and so on.</summary>
    public static int Round(int level, int houses, int firstAgain)
    {
        if (houses < 1) return 0;
        int index = Math.Max(level, 1) - 1;
        if (index < houses) return 0;
        int first = Math.Clamp(firstAgain, 0, houses - 1);
        return 1 + (index - houses) / (houses - first);
    }

    /// <summary>A room's price in <paramref name="round"/>: the map's own price in the first round, half as much again each round after, in tens.</summary>
    public static int Price(int price, int round)
    {
        if (round <= 0 || price <= 0) return price;
        double raised = price * (1.0 + RoundPriceStep * round);
        return (int)Math.Min(int.MaxValue, Math.Round(raised / 10.0) * 10.0);
    }
}
