using System.Numerics;
using Orvane.Desktop.Input;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Input;

/// <summary>A window's input for one frame at a time, set by the test.</summary>
internal sealed class ScriptedWindowInput : IWindowInput
{
    public HashSet<KeyboardKey> Pressed = new(), Repeated = new(), Released = new();
    public Queue<int> Chars = new();
    public List<Vector2> Touches = new();
    public Vector2 Mouse;
    public bool MousePressed, MouseReleased;
    public float WheelMove;

    /// <summary>Clears what lasts one frame only; the mouse position and fingers stay.</summary>
    public void NextFrame()
    {
        Pressed.Clear(); Repeated.Clear(); Released.Clear(); Chars.Clear();
        MousePressed = MouseReleased = false;
        WheelMove = 0;
    }

    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);
    public bool IsKeyPressedRepeat(KeyboardKey key) => Repeated.Contains(key);
    public bool IsKeyReleased(KeyboardKey key) => Released.Contains(key);
    public int GetCharPressed() => Chars.Count > 0 ? Chars.Dequeue() : 0;
    public int GetTouchPointCount() => Touches.Count;
    public Vector2 GetTouchPosition(int index) => Touches[index];
    public Vector2 GetMousePosition() => Mouse;
    public bool IsMouseButtonPressed(MouseButton button) => button == MouseButton.Left && MousePressed;
    public bool IsMouseButtonReleased(MouseButton button) => button == MouseButton.Left && MouseReleased;
    public float GetMouseWheelMove() => WheelMove;
}
