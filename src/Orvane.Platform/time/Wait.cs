/*
 * Builds the wait instructions under short names, so a routine's yields read briefly.
 */
namespace Orvane.Platform.Time;

/// <summary>Short names for the waits a routine yields.</summary>
public static class Wait
{
    public static object? NextFrame => null;
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    /// <summary>
    /// Inverts the condition at each check, so WaitUntil ends once it turns false.
    /// </summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
