using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;

namespace Orvane.Simulation;

/// <summary>
/// The keys of the house view: the arrows and WASD pan it as a drag does, the wheel zooms it, E and Q
/// pick the next and the previous character as a tap on it does. None while a text field has the keys
/// or a panel is open; the arrows also not while the focus ring shows, since they move the ring then.
/// </summary>
public static class HouseKeys
{
    public const Key NextCharacter = Key.E;
    public const Key PreviousCharacter = Key.Q;

    /// <summary>True when the house view may take keys this frame.</summary>
    public static bool Free(Engine engine)
    {
        var ui = engine.Service<UiSystem>();
        return ui.FocusedField == null && !ui.ModalActive;
    }

    /// <summary>The deflection the held keys give, as a joystick's: x to the right, y up the screen, at most 1 long; null with none held.</summary>
    public static Vector2? Pan(Engine engine)
    {
        if (!Free(engine)) return null;
        var input = engine.Service<InputState>();
        bool arrows = engine.Service<UiSystem>().Keyboard.Focused == null;
        float x = Axis(input, Key.D, Key.A) + (arrows ? Axis(input, Key.Right, Key.Left) : 0);
        float y = Axis(input, Key.W, Key.S) + (arrows ? Axis(input, Key.Up, Key.Down) : 0);
        var v = new Vector2(Math.Clamp(x, -1, 1), Math.Clamp(y, -1, 1));
        if (v == Vector2.Zero) return null;
        // A diagonal moves as fast as a straight pan.
        return Vector2.Normalize(v);
    }

    /// <summary>Notches of the wheel this frame, 0 when the house view may not take them.</summary>
    public static float Wheel(Engine engine) => Free(engine) ? engine.Service<InputState>().WheelDelta : 0;

    /// <summary>+1 for the next character, -1 for the previous, 0 for none.</summary>
    public static int Pick(Engine engine)
    {
        if (!Free(engine)) return 0;
        var input = engine.Service<InputState>();
        if (input.ConsumeKeyDown(NextCharacter)) return 1;
        if (input.ConsumeKeyDown(PreviousCharacter)) return -1;
        return 0;
    }

    private static float Axis(InputState input, Key plus, Key minus) => (input.GetKey(plus) ? 1 : 0) - (input.GetKey(minus) ? 1 : 0);
}
