/*
 * Runs the player in a small house and checks its money, the draining of needs, camera pans and
 * taps on characters. Input comes from events raised on the fixture's joystick, and time moves
 * only when the host is stepped, so a pan shows after later steps while a tap's selection is read
 * straight after its ENDED event. The game state decides whether input counts, and a successful
 * tap itself changes that state.
 */
using System.Numerics;
using Orvane.Core;
using Orvane.Menus.Hud;
using Orvane.Platform.Input;

namespace Orvane.Tests.Simulation;

public class PlayerTests
{
    private const string OneRoom = """
        { "name": "Tiny", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [
          { "kind": "Bed", "name": "Bed", "x": 2, "z": 2, "time": 10, "effects": [], "marker": [0, 1.4] } ] } ] }
        """;

    [Fact]
    public void AddMoney_keeps_fractions_in_memory_and_stores_the_whole_part()
    {
        using var f = new HouseFixture();
        f.Host.Step();
        for (int i = 0; i < 3; i++) f.Player.AddMoney(1.4f);
        Assert.Equal(4.2f, f.Player.currentMoney, 4);
        Assert.Equal(4, f.Data.GetMoney());
        // The balance falls from 4.2 to -5.8 and is stored as -5: the fraction is cut towards
        // zero, where rounding down would give -6.
        f.Player.RemoveMoney(10f);
        Assert.Equal(-5, f.Data.GetMoney());
    }

    [Fact]
    public void Needs_drain_once_a_second_so_that_a_full_need_empties_in_the_set_minutes()
    {
        using var f = new HouseFixture(decay: true);
        f.LoadHouse(OneRoom);
        var s = f.AddSims("Ada", Vector3.Zero);
        // Sixty drains take off 0.1 in total, so a full need lasts 600 seconds. The extra 0.01
        // keeps rounding in the summed frame times from losing the sixtieth drain.
        f.Host.RunFor(60.01f, 0.05f);
        Assert.All(s.Need, n => Assert.Equal(0.9, n.Amount, 4));
        f.Host.RunFor(540f, 0.5f);
        Assert.All(s.Need, n => Assert.Equal(0.0, n.Amount, 3));
        // Empty needs stay at 0: none is shown or saved below it.
        f.Host.RunFor(10f, 0.5f);
        Assert.All(s.Need, n => Assert.Equal(0.0, n.Amount));
    }

    [Fact]
    public void A_pan_moves_the_camera_body_by_speed_times_frame_along_world_x()
    {
        using var f = new HouseFixture();
        f.Host.Step(0.02f);
        var start = f.Cam.Transform.Position;
        // Held for one frame; the body carries the move out at the next physics step.
        f.Joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.EXECUTING);
        f.Host.Step(0.02f);
        f.Joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.ENDED);
        f.Host.Step(0.02f);
        f.Host.Step(0.02f);
        var moved = f.Cam.Transform.Position - start;
        // A full push of 1 over a 0.02 second frame moves the body 0.02, so the pan speed here is
        // 1 unit a second.
        Assert.Equal(0.02f, moved.X, 5);
        Assert.Equal(0f, moved.Y, 5);
        Assert.Equal(0f, moved.Z, 5);
    }

    [Fact]
    public void Pans_outside_play_are_ignored_and_a_pan_leaves_the_tutorial_hint_up()
    {
        using var f = new HouseFixture();
        f.Game.tuto = f.Host.Object("Tuto");
        f.Host.Step(0.02f);
        f.Game.state = Game.States.Menu;
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        Assert.True(f.Game.tuto.ActiveSelf);
        var start = f.Cam.Transform.Position;
        // The push comes while the state is still Menu, so the step that would carry it out must
        // leave the camera exactly where it was.
        f.Joystick.Raise(new Vector2(1, 0), UiJoystick.e_Action.EXECUTING);
        f.Host.Step(0.02f);
        Assert.Equal(start, f.Cam.Transform.Position);
        f.Game.state = Game.States.Playing;
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.BEGAN);
        // Looking around is not what the hint asks for: it stays until a character is selected.
        Assert.True(f.Game.tuto.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_free_character_selects_it_and_opens_the_action_menu()
    {
        using var f = new HouseFixture();
        f.LoadHouse(OneRoom);
        var s = f.AddSims("Ada", Vector3.Zero);
        f.Host.Step();
        // The pointer is aimed 0.75 above the character's feet to land on its body, and the ENDED
        // event without a push then acts as the tap.
        f.ReleasePointerOver(new Vector3(0, 0.75f, 0));
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.ENDED);
        Assert.Same(s, f.Player.CurrentSims);
        Assert.Equal(Game.States.ChoiceAction, f.Game.state);
        Assert.True(f.MenuAction.GameObject.ActiveSelf);
        Assert.False(s.NavAgent!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_busy_character_or_on_the_floor_selects_nothing(bool onBusyCharacter)
    {
        using var f = new HouseFixture();
        f.LoadHouse(OneRoom);
        var s = f.AddSims("Ada", Vector3.Zero);
        s.busy = true;
        f.Host.Step();
        f.ReleasePointerOver(onBusyCharacter ? new Vector3(0, 0.75f, 0) : new Vector3(-2, 0, -2));
        f.Joystick.Raise(Vector2.Zero, UiJoystick.e_Action.ENDED);
        Assert.Null(f.Player.CurrentSims);
        Assert.Equal(Game.States.Playing, f.Game.state);
        Assert.False(f.MenuAction.GameObject.ActiveSelf);
        // Selecting a character switches its agent off, so an agent still enabled shows that the
        // tap never began a selection.
        Assert.True(s.NavAgent!.Enabled);
    }
}
