using System.Numerics;
using Orvane.Content.Ui;
using Orvane.Platform.Input;
using Orvane.Platform.Ui;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>The pan the held keys give, one key against another, and the picks and wheel of a frame.</summary>
public class HouseKeysPanTests
{
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    public static TheoryData<Key[], Vector2?> Held => new()
    {
        { new Key[0], null },
        { new[] { Key.D }, new Vector2(1, 0) },
        { new[] { Key.A }, new Vector2(-1, 0) },
        { new[] { Key.W }, new Vector2(0, 1) },
        { new[] { Key.S }, new Vector2(0, -1) },
        { new[] { Key.Left }, new Vector2(-1, 0) },
        { new[] { Key.Down }, new Vector2(0, -1) },
        { new[] { Key.W, Key.D }, new Vector2(Diagonal, Diagonal) },
        { new[] { Key.Up, Key.Left }, new Vector2(-Diagonal, Diagonal) },
        { new[] { Key.S, Key.Right }, new Vector2(Diagonal, -Diagonal) },
        // Opposite keys cancel; a key and its arrow together pan no faster than one.
        { new[] { Key.A, Key.D }, null },
        { new[] { Key.W, Key.S, Key.Up, Key.Down }, null },
        { new[] { Key.A, Key.Right }, null },
        { new[] { Key.D, Key.Right }, new Vector2(1, 0) },
        { new[] { Key.W, Key.Up, Key.D }, new Vector2(Diagonal, Diagonal) },
        { new[] { Key.W, Key.Up, Key.S }, new Vector2(0, 1) },
        // Keys that do not pan.
        { new[] { Key.E, Key.Q, Key.U }, null },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void The_held_keys_pan_as_a_joystick_at_most_full_deflection(Key[] keys, Vector2? pan)
    {
        using var host = new TestHost();
        var input = host.Engine.Service<InputState>();
        foreach (var k in keys) input.KeyDown(k);
        var got = HouseKeys.Pan(host.Engine);
        Assert.Equal(pan.HasValue, got.HasValue);
        if (pan is { } want) Assert.True(Vector2.Distance(want, got!.Value) < 1e-5f, $"{string.Join("+", keys)} pans {got}");
    }

    public static TheoryData<Key[], int[]> Picks => new()
    {
        { new Key[0], new[] { 0 } },
        { new[] { Key.E }, new[] { 1, 0 } },
        { new[] { Key.Q }, new[] { -1, 0 } },
        // Both in one frame: the next first, then the previous.
        { new[] { Key.E, Key.Q }, new[] { 1, -1, 0 } },
        { new[] { Key.W }, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Each_pick_key_pressed_picks_once(Key[] pressed, int[] picks)
    {
        using var host = new TestHost();
        var input = host.Engine.Service<InputState>();
        foreach (var k in pressed) input.KeyTap(k);
        var got = picks.Select(_ => HouseKeys.Pick(host.Engine)).ToArray();
        Assert.Equal(picks, got);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-1.5f)]
    public void The_wheel_gives_its_notches_of_the_frame(float notches)
    {
        using var host = new TestHost();
        host.Engine.Service<InputState>().Wheel(notches);
        Assert.Equal(notches, HouseKeys.Wheel(host.Engine));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Nothing_pans_zooms_or_picks_while_a_field_has_the_keys_or_a_panel_is_up(bool typing, bool panel)
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas("Panel", 0, modal: panel);
        var field = UiKit.Child(canvas.Transform, "Name", UiKit.TopLeft, new Vector2(100, -100), new Vector2(600, 120)).GameObject.AddComponent<InputField>();
        host.Step();
        if (typing) field.Focus();
        host.Step();
        var input = host.Engine.Service<InputState>();
        input.KeyDown(Key.W);
        input.KeyTap(Key.E);
        input.Wheel(2);
        Assert.False(HouseKeys.Free(host.Engine));
        Assert.Null(HouseKeys.Pan(host.Engine));
        Assert.Equal(0, HouseKeys.Pick(host.Engine));
        Assert.Equal(0f, HouseKeys.Wheel(host.Engine));

        // Once the field lets go and the panel is down, the same keys work.
        field.Blur();
        canvas.GameObject.SetActive(false);
        host.Step();
        input.KeyTap(Key.E);
        input.Wheel(2);
        Assert.True(HouseKeys.Free(host.Engine));
        Assert.Equal(new Vector2(0, 1), HouseKeys.Pan(host.Engine));
        Assert.Equal(1, HouseKeys.Pick(host.Engine));
        Assert.Equal(2f, HouseKeys.Wheel(host.Engine));
    }
}
