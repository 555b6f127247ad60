using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Input;
using Raylib_cs;

namespace Orvane.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch, keys and typed text into the engine's input before each frame.
/// Mouse and touch are one pointer (a touch wins while a finger is down); positions are window
/// pixels with y = 0 at the top.
/// </summary>
internal sealed class InputFeeder(IWindowInput window)
{
    /// <summary>The window's keys the game knows, and what they are to it.</summary>
    internal static readonly (KeyboardKey Window, Key Game)[] Keys = BuildKeys();
    private bool _touchHeld;
    private Vector2? _lastMouse;

    public InputFeeder() : this(new RaylibWindowInput()) { }

    public void Feed(Engine engine)
    {
        var input = engine.Service<InputState>();
        FeedPointer(input);
        foreach (var (key, game) in Keys)
        {
            if (window.IsKeyPressed(key)) input.KeyDown(game);
            else if (window.IsKeyPressedRepeat(key) && game == Key.Backspace) input.KeyTap(game);
            if (window.IsKeyReleased(key)) input.KeyUp(game);
        }
        for (int c = window.GetCharPressed(); c > 0; c = window.GetCharPressed())
        {
            if (c <= 0xFFFF) input.TypeChar((char)c);
            else foreach (var unit in char.ConvertFromUtf32(c)) input.TypeChar(unit);
        }
    }

    private void FeedPointer(InputState input)
    {
        bool touching = window.GetTouchPointCount() > 0;
        if (touching || _touchHeld)
        {
            var touch = touching ? window.GetTouchPosition(0) : input.PointerPosition;
            if (touching && !_touchHeld) input.PointerDown(touch);
            else if (!touching) input.PointerUp(touch);
            else if (touch != input.PointerPosition) input.PointerMove(touch);
            _touchHeld = touching;
            return;
        }
        // Only a mouse that moved moves the pointer: a still mouse must not pull back a pointer that a
        // replay or a touch has placed elsewhere.
        var mouse = window.GetMousePosition();
        bool mouseMoved = _lastMouse is { } last && mouse != last;
        _lastMouse = mouse;
        if (window.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(mouse);
        else if (mouseMoved && mouse != input.PointerPosition) input.PointerMove(mouse);
        if (window.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(mouse);
        float wheel = window.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(wheel);
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Delete, Key.Delete));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.LeftShift, Key.Shift));
        list.Add((KeyboardKey.RightShift, Key.Shift));
        return list.ToArray();
    }
}
