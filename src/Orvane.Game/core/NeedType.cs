namespace Orvane.Core;

/// <summary>The three needs of a character (happiness, hygiene, hunger).</summary>
public enum NeedType
{
    Happy = 0,
    Hygiene = 1,
    Hungry = 2,
    /// <summary>Number of real needs; never the type of a need.</summary>
    Count = 3,
    None = 4,
}
