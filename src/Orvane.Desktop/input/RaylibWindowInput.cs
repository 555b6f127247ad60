/*
 * Forwards each query straight to the matching static Raylib call and keeps no state of its own,
 * so the answers are the library's for the current frame and need its window to be open.
 */
using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop.Input;

/// <summary>The open window's input, read through the library.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);
    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
    /// <summary>
    /// Each call takes one character off the library's queue, so a reader loops until it gets 0.
    /// </summary>
    public int GetCharPressed() => Raylib.GetCharPressed();
    public int GetTouchPointCount() => Raylib.GetTouchPointCount();
    public Vector2 GetTouchPosition(int index) => Raylib.GetTouchPosition(index);
    public Vector2 GetMousePosition() => Raylib.GetMousePosition();
    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public bool IsMouseButtonReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);
    public float GetMouseWheelMove() => Raylib.GetMouseWheelMove();
}
