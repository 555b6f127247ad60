using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// The input of the current frame: one pointer (mouse and touch alike, in screen pixels with y = 0 at
/// the top), the keys that went down and are held, and the text typed. The window or a replay feeds
/// it between frames; the engine clears the per-frame parts after each frame.
/// Reach it with <c>engine.Service&lt;InputState&gt;()</c>.
/// </summary>
public sealed class InputState : IEngineService
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Position where the pointer went down (valid while held and in the frame it is released).</summary>
    public Vector2 PressPosition { get; private set; }
    /// <summary>How far the mouse wheel turned this frame, in notches; positive away from the player.</summary>
    public float WheelDelta { get; private set; }
    public string TypedText => _typed.ToString();
    /// <summary>Characters typed this frame, read one by one without making a string.</summary>
    public int TypedCount => _typed.Length;
    public char TypedChar(int index) => _typed[index];

    void IEngineService.Attach(Engine engine) => engine.AddHook(FramePhase.FrameEnd, EndFrame);

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PressPosition = position;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }

    public void KeyDown(Key key)
    {
        if (_held.Add(key)) _down.Add(key);
    }

    public void KeyUp(Key key) => _held.Remove(key);

    /// <summary>A key pressed and released within one frame (replays, tests).</summary>
    public void KeyTap(Key key) => _down.Add(key);

    public void TypeText(string text) => _typed.Append(text);

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player).</summary>
    public void Wheel(float notches)
    {
        if (float.IsFinite(notches)) WheelDelta += notches;
    }

    /// <summary>One typed character (the window feeds characters one at a time without making strings).</summary>
    public void TypeChar(char c) => _typed.Append(c);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>Takes a key press of this frame, so that no later reader acts on it again (one Escape, one back).</summary>
    public bool ConsumeKeyDown(Key key) => _down.Remove(key);
    public bool GetKey(Key key) => _held.Contains(key) || _down.Contains(key);

    private void EndFrame()
    {
        _down.Clear();
        _typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
    }
}
