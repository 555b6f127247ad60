using System.Numerics;
using Orvane.Core;
using Orvane.Menus.Hud;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// What reaches the player and what it does with it: the joystick it listens to, pans and glides, the
/// keys and the wheel in and out of play, picks from the household and the needs' drain.
/// </summary>
public class PlayerControlTests
{
    private const string OpenFloor = """
        { "name": "Open", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 40, "d": 40 } ], "walls": [], "objects": [] } ] }
        """;

    /// <summary>A drag held to the right for <paramref name="frames"/> frames on <paramref name="joystick"/>, then let go; how far the camera moved.</summary>
    private static Vector3 Drag(TestHost host, Cam cam, TestJoystick joystick, int frames = 10)
    {
        var start = cam.Transform.Position;
        joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.EXECUTING);
        host.Steps(frames, 0.02f);
        joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.ENDED);
        host.Steps(2, 0.02f);
        return cam.Transform.Position - start;
    }

    [Fact]
    public void A_player_made_before_the_camera_and_the_hud_pans_once_its_first_frame_has_found_them()
    {
        using var host = new TestHost();
        var player = host.Add<Player>("Player");
        player._speedMove = 5f;
        var rig = host.Object("CamRig");
        rig.Transform.Position = new Vector3(0, 12, -10);
        rig.Transform.LookAt(Vector3.Zero);
        rig.AddComponent<KinematicBody>();
        var cam = rig.AddComponent<Cam>();
        cam.ovCamera = rig.AddComponent<Camera>();
        var game = host.Add<Game>("Game");
        game.Enabled = false;
        var hud = host.Add<MenuGame>("Hud", game.Transform);
        var joystick = host.Add<TestJoystick>("Joystick", hud.Transform);
        hud.uiJoystick = joystick;
        game.menuGame = hud;
        game.state = Game.States.Playing;
        host.Step(0.02f);
        var moved = Drag(host, cam, joystick);
        Assert.Equal(5f * 0.02f * 10, moved.X, 4);
    }

    [Fact]
    public void A_joystick_replaced_before_the_first_frame_no_longer_pans_and_its_replacement_does()
    {
        using var f = new HouseFixture();
        var first = f.Joystick;
        var second = f.Host.Add<TestJoystick>("Joystick2", f.Game.menuGame!.Transform);
        f.Game.menuGame.uiJoystick = second;
        f.Host.Step(0.02f);
        Assert.Equal(Vector3.Zero, Drag(f.Host, f.Cam, first));
        Assert.Equal(0.2f, Drag(f.Host, f.Cam, second).X, 4);
    }

    [Fact]
    public void A_player_that_is_gone_hears_no_more_of_the_joystick()
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        var s = f.AddSims("Ada", Vector3.Zero);
        f.Host.Step();
        GameObject.Destroy(f.Player.GameObject);
        f.Host.Step();
        TapOver(f, new Vector3(0, 0.75f, 0));
        Assert.Null(f.Player.CurrentSims);
        Assert.Equal(Game.States.Playing, f.Game.state);
        Assert.True(s.NavAgent!.Enabled);
    }

    /// <summary>A tap over a world point: the finger goes down and leaves there, and the pan it made ends.</summary>
    private static void TapOver(HouseFixture f, Vector3 world)
    {
        f.ReleasePointerOver(world);
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.ENDED);
    }

    [Fact]
    public void Outside_play_a_tap_on_a_character_selects_nothing_and_a_drag_leaves_a_glide_going()
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        var s = f.AddSims("Ada", Vector3.Zero);
        f.Host.Step();
        f.Game.state = Game.States.Menu;
        TapOver(f, new Vector3(0, 0.75f, 0));
        Assert.Null(f.Player.CurrentSims);
        Assert.Equal(Game.States.Menu, f.Game.state);
        Assert.True(s.NavAgent!.Enabled);
        var far = new Vector3(15, 0, 15);
        f.Cam.GlideTo(far, 1f);
        f.Host.Steps(10, 0.02f);
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.ENDED);
        f.Host.Steps(100, 0.02f);
        Assert.True(Vector3.Distance(far, f.Cam.Focus) < 0.01f, $"the glide stopped at {f.Cam.Focus}");
    }

    [Fact]
    public void A_pan_begun_before_the_players_first_frame_still_moves_the_camera()
    {
        using var f = new HouseFixture();
        Assert.Equal(0.2f, Drag(f.Host, f.Cam, f.Joystick).X, 4);
    }

    [Fact]
    public void A_drag_let_go_outside_play_leaves_nothing_held_when_play_comes_back()
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        f.Host.Step(0.02f);
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        f.Joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.EXECUTING);
        f.Host.Step(0.02f);
        f.Game.state = Game.States.Menu;
        f.Joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.ENDED);
        f.Host.Steps(2, 0.02f);
        var start = f.Cam.Transform.Position;
        f.Game.state = Game.States.Playing;
        f.Host.Steps(10, 0.02f);
        Assert.Equal(start, f.Cam.Transform.Position);
    }

    public enum Input { Wheel, Next, Previous, PanKey }

    private static void Give(InputState input, Input what)
    {
        switch (what)
        {
            case Input.Wheel: input.Wheel(3); break;
            case Input.Next: input.KeyTap(HouseKeys.NextCharacter); break;
            case Input.Previous: input.KeyTap(HouseKeys.PreviousCharacter); break;
            case Input.PanKey: input.KeyDown(Key.D); break;
        }
    }

    [Theory]
    [InlineData(Input.Wheel)]
    [InlineData(Input.Next)]
    [InlineData(Input.Previous)]
    [InlineData(Input.PanKey)]
    public void Keys_and_the_wheel_do_nothing_outside_play(Input what)
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        f.AddSims("Ada", Vector3.Zero);
        f.Host.Step(0.02f);
        f.Game.state = Game.States.Menu;
        var start = f.Cam.Transform.Position;
        var input = f.Host.Engine.Service<InputState>();
        Give(input, what);
        f.Host.Steps(10, 0.02f);
        Assert.Equal(start, f.Cam.Transform.Position);
        Assert.Equal(1f, f.Cam.zoomTarget);
        Assert.Null(f.Player.CurrentSims);
        Assert.Equal(Game.States.Menu, f.Game.state);
        // Called outside play, a pick does nothing either.
        f.Player.PickNext(1);
        Assert.Null(f.Player.CurrentSims);
    }

    [Fact]
    public void A_pick_made_while_a_pan_key_is_held_stops_the_pan_in_that_same_frame()
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        f.AddSims("Ada", Vector3.Zero);
        f.Host.Step(0.02f);
        var start = f.Cam.Transform.Position;
        var input = f.Host.Engine.Service<InputState>();
        input.KeyDown(Key.D);
        input.KeyTap(HouseKeys.NextCharacter);
        f.Host.Steps(3, 0.02f);
        Assert.Equal("Ada", f.Player.CurrentSims!.name);
        Assert.Equal(start, f.Cam.Transform.Position);
    }

    /// <summary>The camera glides to a far point; the player's own pan, pan key or pick takes over and the glide ends there.</summary>
    [Theory]
    [InlineData(Input.PanKey)]
    [InlineData(Input.Next)]
    [InlineData(null)]
    public void A_glide_gives_way_to_a_drag_a_pan_key_or_a_pick(Input? what)
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        f.AddSims("Ada", new Vector3(-2, 0, 0));
        f.Host.Step(0.02f);
        var far = new Vector3(15, 0, 15);
        f.Cam.GlideTo(far, 1f);
        f.Host.Steps(10, 0.02f);
        var input = f.Host.Engine.Service<InputState>();
        if (what is { } key) Give(input, key);
        else
        {
            f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
            f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.ENDED);
        }
        f.Host.Step(0.02f);
        input.KeyUp(Key.D);
        f.Host.Steps(100, 0.02f);
        Assert.True(Vector3.Distance(far, f.Cam.Focus) > 5f, $"the glide went on to {f.Cam.Focus}");
    }

    [Fact]
    public void A_pick_with_nobody_in_the_house_does_nothing()
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        f.Host.Step();
        f.Player.PickNext(1);
        f.Player.PickNext(-1);
        Assert.Null(f.Player.CurrentSims);
        Assert.Equal(Game.States.Playing, f.Game.state);
    }

    public static TheoryData<string[], string?, int, int, string> Picks => new()
    {
        // household, busy, E pressed before from the start, step, picked now
        { new[] { "A" }, null, 1, 1, "A" },
        { new[] { "A" }, null, 1, -1, "A" },
        { new[] { "A", "B", "C" }, "A", 3, 1, "B" },
        { new[] { "A", "B", "C" }, "C", 0, -1, "B" },
        { new[] { "A", "B", "C" }, "B", 1, 1, "C" },
        { new[] { "A", "B", "C" }, "B", 3, -1, "A" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_pick_goes_round_the_household_to_the_next_free_one(string[] household, string? busy, int before, int step, string now)
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        for (int i = 0; i < household.Length; i++) f.AddSims(household[i], new Vector3(2 * i - 2, 0, 0));
        f.Host.Step();
        for (int i = 0; i < before; i++)
        {
            f.Player.PickNext(1);
            Close(f);
        }
        if (busy != null) f.Player.allSims.Single(s => s.name == busy).busy = true;
        f.Player.PickNext(step);
        Assert.Equal(now, f.Player.CurrentSims!.name);
        Assert.Equal(Game.States.ChoiceAction, f.Game.state);
    }

    /// <summary>The one picked last has left the household: E starts again from the first, Q from the last.</summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(-1, "C")]
    public void A_pick_after_the_last_picked_left_the_household_starts_again_from_an_end(int step, string now)
    {
        using var f = new HouseFixture();
        f.LoadHouse(OpenFloor);
        foreach (var (name, x) in new[] { ("A", -2f), ("B", 0f), ("C", 2f) }) f.AddSims(name, new Vector3(x, 0, 0));
        f.Host.Step();
        f.Player.PickNext(1);
        Close(f);
        f.Player.PickNext(1);
        var b = f.Player.CurrentSims!;
        Assert.Equal("B", b.name);
        Close(f);
        GameObject.Destroy(b.GameObject);
        f.Host.Step();
        f.Player.PickNext(step);
        Assert.Equal(now, f.Player.CurrentSims!.name);
    }

    private static void Close(HouseFixture f)
    {
        f.Player.CurrentSims?.EndSelectionAction();
        f.Game.state = Game.States.Playing;
    }

    [Fact]
    public void Every_character_of_the_household_drains_each_second_and_nothing_goes_wrong_in_the_log()
    {
        using var f = new HouseFixture(decay: true);
        f.LoadHouse(OpenFloor);
        var household = new[] { f.AddSims("A", new Vector3(-2, 0, 0)), f.AddSims("B", Vector3.Zero), f.AddSims("C", new Vector3(2, 0, 0)) };
        f.Host.RunFor(6.01f, 0.05f);
        foreach (var s in household) Assert.All(s.Need, n => Assert.Equal(1 - 6.0 / 600, n.Amount, 4));
        Assert.Empty(f.Host.LogLines);
    }
}
