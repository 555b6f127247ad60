namespace Orvane.Platform.Tween;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go back and forth.</summary>
    Yoyo,
}
