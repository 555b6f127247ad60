using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop.Input;

/// <summary>What the window reports of the keyboard, mouse and touch screen in the current frame.</summary>
internal interface IWindowInput
{
    bool IsKeyPressed(KeyboardKey key);
    bool IsKeyPressedRepeat(KeyboardKey key);
    bool IsKeyReleased(KeyboardKey key);
    /// <summary>The next character typed this frame as a code point, or 0 once there are no more.</summary>
    int GetCharPressed();
    int GetTouchPointCount();
    Vector2 GetTouchPosition(int index);
    Vector2 GetMousePosition();
    bool IsMouseButtonPressed(MouseButton button);
    bool IsMouseButtonReleased(MouseButton button);
    /// <summary>Notches the wheel turned since the last frame.</summary>
    float GetMouseWheelMove();
}
