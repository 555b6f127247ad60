namespace Orvane.Platform.Time;

/// <summary>Waits seconds of game time (stands still at time scale 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}
