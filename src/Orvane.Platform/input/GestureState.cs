namespace Orvane.Platform.Input;

/// <summary>Life of a gesture: Ready (no finger), Possible (finger down, not moved enough), then
/// Began, Executing (once per movement), Ended; Cancelled when it is taken away mid-way.</summary>
public enum GestureState
{
    Ready,
    Possible,
    Began,
    Executing,
    Ended,
    Cancelled,
}
