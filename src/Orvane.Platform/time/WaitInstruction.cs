namespace Orvane.Platform.Time;

/// <summary>What a routine can yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
}
