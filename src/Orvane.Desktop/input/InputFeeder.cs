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
public static class InputFeeder
{
    private static readonly (KeyboardKey Window, Key Game)[] Keys = BuildKeys();
    private static bool _touchHeld;
    private static Vector2? _lastMouse;

    public static void Feed(Engine engine)
    {
        var input = engine.Service<InputState>();
        FeedPointer(input);
        foreach (var (window, game) in Keys)
        {
            if (Raylib.IsKeyPressed(window)) input.KeyDown(game);
            else if (Raylib.IsKeyPressedRepeat(window) && game == Key.Backspace) input.KeyTap(game);
            if (Raylib.IsKeyReleased(window)) input.KeyUp(game);
        }
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF) input.TypeChar((char)c);
            else foreach (var unit in char.ConvertFromUtf32(c)) input.TypeChar(unit);
        }
    }

    private static void FeedPointer(InputState input)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        if (touching || _touchHeld)
        {
            var touch = touching ? Raylib.GetTouchPosition(0) : input.PointerPosition;
            if (touching && !_touchHeld) input.PointerDown(touch);
            else if (!touching) input.PointerUp(touch);
            else if (touch != input.PointerPosition) input.PointerMove(touch);
            _touchHeld = touching;
            return;
        }
        // Only a mouse that moved moves the pointer: a still mouse must not pull back a pointer that a
        // replay or a touch has placed elsewhere.
        var mouse = Raylib.GetMousePosition();
        bool mouseMoved = _lastMouse is { } last && mouse != last;
        _lastMouse = mouse;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(mouse);
        else if (mouseMoved && mouse != input.PointerPosition) input.PointerMove(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(mouse);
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
        return list.ToArray();
    }
}
