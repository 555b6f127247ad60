namespace Orvane.Platform;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Physics,
    FirstFrame,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    CameraBrain,
    Draw,
    EndOfFrame,
    Destroy,
    /// <summary>After destruction: bookkeeping that must see the final state of the frame.</summary>
    FrameEnd,
}
