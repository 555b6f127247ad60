namespace Orvane.Simulation;

/// <summary>Debug switches of a run. The program sets <see cref="Enabled"/> from its --debug flag.</summary>
public static class DebugSettings
{
    /// <summary>Turns on the keyboard walker and the U key that clears dead household objects.</summary>
    public static bool Enabled;
}
