using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// A one-finger pan. Points are screen pixels with y = 0 at the BOTTOM (the camera's screen space,
/// so <see cref="FocusPoint"/> goes straight into <c>Camera.ScreenPointToRay</c>).
/// The pan begins once the finger has moved <see cref="MinimumDistance"/> pixels from where it went
/// down (0: on the first movement), executes on every further movement and ends when the finger
/// lifts. A press and release without enough movement is a pan that begins and ends at the release
/// point, so a tap can be read from the end of a pan.
/// </summary>
public sealed class PanGesture
{
    private bool _down;

    /// <summary>Movement in screen pixels before the pan begins.</summary>
    public float MinimumDistance { get; set; } = 10f;
    public GestureState State { get; private set; } = GestureState.Ready;
    /// <summary>Where the finger is now.</summary>
    public Vector2 FocusPoint { get; private set; }
    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPoint { get; private set; }
    /// <summary>Movement since the previous step.</summary>
    public Vector2 Delta { get; private set; }
    public Vector2 Translation => FocusPoint - StartPoint;
    public bool IsActive => State is GestureState.Began or GestureState.Executing;

    /// <summary>Raised on every state step, Executing included each time the finger moves.</summary>
    public event Action<PanGesture>? StateChanged;

    internal void Press(Vector2 point)
    {
        _down = true;
        StartPoint = FocusPoint = point;
        Delta = Vector2.Zero;
        SetState(GestureState.Possible);
    }

    internal void Move(Vector2 point)
    {
        if (!_down || point == FocusPoint) return;
        Delta = point - FocusPoint;
        FocusPoint = point;
        if (State == GestureState.Possible)
        {
            float moved = Vector2.Distance(StartPoint, point);
            if (moved > 0 && moved >= MinimumDistance) SetState(GestureState.Began);
        }
        else if (IsActive) SetState(GestureState.Executing);
    }

    internal void Release(Vector2 point)
    {
        if (!_down) return;
        Move(point);
        _down = false;
        if (State == GestureState.Possible)
        {
            Delta = Vector2.Zero;
            FocusPoint = point;
            SetState(GestureState.Began);
        }
        SetState(GestureState.Ended);
        SetState(GestureState.Ready);
    }

    /// <summary>Stops a pan in progress (the gesture was removed); raises Cancelled if it had begun.</summary>
    internal void Cancel()
    {
        bool wasActive = IsActive;
        _down = false;
        if (wasActive) SetState(GestureState.Cancelled);
        if (State != GestureState.Ready) SetState(GestureState.Ready);
    }

    private void SetState(GestureState state)
    {
        State = state;
        StateChanged?.Invoke(this);
    }
}
