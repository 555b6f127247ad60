using System.Numerics;
using Orvane.Desktop.Input;
using Orvane.Platform.Input;
using Orvane.Testing;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Input;

[Collection(InProcessCollection.Name)]
public class InputFeederTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly ScriptedWindowInput Window = new();
        private readonly InputFeeder _feeder;
        public Rig() => _feeder = new InputFeeder(Window);
        public InputState Input => Host.Engine.Service<InputState>();

        /// <summary>Feeds what the window reports into the engine, as the window does before each step.</summary>
        public void Feed() => _feeder.Feed(Host.Engine);

        /// <summary>Ends the frame: the engine clears its per-frame input, the window its per-frame events.</summary>
        public void Step()
        {
            Host.Step();
            Window.NextFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.M, Key.M)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.F3, Key.F3)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.LeftShift, Key.Shift)]
    [InlineData(KeyboardKey.RightShift, Key.Shift)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    public void A_window_key_is_down_for_one_frame_held_until_released(KeyboardKey window, Key game)
    {
        using var r = new Rig();
        r.Window.Pressed.Add(window);
        r.Feed();
        Assert.True(r.Input.GetKeyDown(game));
        r.Step();

        r.Feed();
        Assert.False(r.Input.GetKeyDown(game));
        Assert.True(r.Input.GetKey(game));
        r.Step();

        r.Window.Released.Add(window);
        r.Feed();
        Assert.False(r.Input.GetKey(game));
    }

    [Fact]
    public void Keys_the_game_does_not_know_give_nothing_and_only_backspace_repeats()
    {
        using var r = new Rig();
        r.Window.Pressed.Add(KeyboardKey.CapsLock);
        r.Window.Repeated.Add(KeyboardKey.A);
        r.Window.Repeated.Add(KeyboardKey.Backspace);
        r.Feed();
        Assert.False(r.Input.GetKeyDown(Key.A));
        Assert.True(r.Input.GetKeyDown(Key.Backspace));
        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.Backspace), k => Assert.False(r.Input.GetKey(k), $"{k}"));
    }

    [Fact]
    public void Typed_characters_arrive_in_order_and_outside_the_basic_plane_as_surrogate_pairs()
    {
        using var r = new Rig();
        foreach (var c in new[] { 'A', 'é', 0x4E16, 0x1F600, 'z' }) r.Window.Chars.Enqueue(c);
        r.Feed();
        Assert.Equal("Aé世\U0001F600z", r.Input.TypedText);
        r.Step();
        r.Feed();
        Assert.Equal("", r.Input.TypedText);
    }

    [Fact]
    public void The_wheel_adds_up_within_a_frame_and_is_gone_in_the_next()
    {
        using var r = new Rig();
        r.Window.WheelMove = 1;
        r.Feed();
        r.Window.WheelMove = 0.5f;
        r.Feed();
        Assert.Equal(1.5f, r.Input.WheelDelta);
        r.Step();
        r.Feed();
        Assert.Equal(0f, r.Input.WheelDelta);
    }

    [Fact]
    public void The_mouse_presses_moves_and_releases_the_pointer_in_window_pixels()
    {
        using var r = new Rig();
        r.Window.Mouse = new Vector2(100, 200);
        r.Window.MousePressed = true;
        r.Feed();
        Assert.True(r.Input.PointerPressed);
        Assert.True(r.Input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), r.Input.PressPosition);
        r.Step();

        r.Window.Mouse = new Vector2(150, 260);
        r.Feed();
        Assert.False(r.Input.PointerPressed);
        Assert.Equal(new Vector2(150, 260), r.Input.PointerPosition);
        r.Step();

        r.Window.MouseReleased = true;
        r.Feed();
        Assert.True(r.Input.PointerReleased);
        Assert.False(r.Input.PointerHeld);
    }

    [Fact]
    public void A_finger_wins_over_the_mouse_and_lifts_where_it_last_was()
    {
        using var r = new Rig();
        r.Window.Mouse = new Vector2(5, 5);
        r.Window.Touches.Add(new Vector2(300, 400));
        r.Feed();
        Assert.True(r.Input.PointerPressed);
        Assert.Equal(new Vector2(300, 400), r.Input.PointerPosition);
        r.Step();

        r.Window.Touches[0] = new Vector2(320, 380);
        r.Window.MousePressed = true;
        r.Feed();
        Assert.False(r.Input.PointerPressed);
        Assert.Equal(new Vector2(320, 380), r.Input.PointerPosition);
        r.Step();

        r.Window.Touches.Clear();
        r.Feed();
        Assert.True(r.Input.PointerReleased);
        Assert.Equal(new Vector2(320, 380), r.Input.PointerPosition);
    }
}
