using System.Numerics;

namespace Orvane;

/// <summary>The floating joystick: turns a one-finger pan into a direction and a phase.</summary>
public class UiJoystick : OVBehaviour
{
    public enum e_Action
    {
        BEGAN = 0,
        EXECUTING = 1,
        ENDED = 2,
    }

    public event Action<Vector2, e_Action>? onMove;
    public event Action<Vector2, e_Action>? onMoveV3;

    protected void RaiseMove(Vector2 direction, e_Action phase) => onMove?.Invoke(direction, phase);
    protected void RaiseMoveV3(Vector2 direction, e_Action phase) => onMoveV3?.Invoke(direction, phase);
}
