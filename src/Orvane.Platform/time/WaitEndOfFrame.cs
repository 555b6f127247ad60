/*
 * Marks a wait without data, so one shared instance can serve every yield.
 */
namespace Orvane.Platform.Time;

public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
}
