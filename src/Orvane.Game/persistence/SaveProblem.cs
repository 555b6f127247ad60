namespace Orvane.Persistence;

/// <summary>What keeps the game's progress from reaching the save, as the player is told it.</summary>
public enum SaveProblem
{
    None,
    /// <summary>Another program holds the save.</summary>
    Locked,
    DiskFull,
    /// <summary>The save or its folder cannot be written.</summary>
    ReadOnly,
    DiskError,
}
