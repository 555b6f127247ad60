using System.Numerics;
using Orvane.Persistence;
using Orvane.Platform.Input;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Simulation;

/// <summary>The house view from the keyboard and the wheel: pan keys as a drag, zoom within bounds, a character picked by key.</summary>
public class HouseKeysTests
{
    private const string Two =
        "[{\"IndexPant\":0,\"IndexTshirt\":0,\"Accessory\":[0],\"PosSims\":{\"x\":-1.0,\"y\":0.0,\"z\":0.0},\"need\":[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.8,\"Type\":1},{\"Amount\":0.8,\"Type\":2}],\"name\":\"Ada\"}," +
        "{\"IndexPant\":0,\"IndexTshirt\":0,\"Accessory\":[0],\"PosSims\":{\"x\":1.0,\"y\":0.0,\"z\":0.0},\"need\":[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.8,\"Type\":1},{\"Amount\":0.8,\"Type\":2}],\"name\":\"Bob\"}]";

    private static SceneFixture Settled()
    {
        var f = new SceneFixture(d => d.SetString(DataManager.SIMSDATA, Two));
        // The camera's first glide over the characters' room is over.
        f.Host.RunFor(2f);
        return f;
    }

    private static Vector3 Hold(SceneFixture f, float seconds, params Key[] keys)
    {
        var start = f.Cam.Focus;
        foreach (var k in keys) f.Input.KeyDown(k);
        f.Host.RunFor(seconds);
        foreach (var k in keys) f.Input.KeyUp(k);
        f.Host.Steps(3);
        return f.Cam.Focus - start;
    }

    public static TheoryData<Key, Vector3> PanKeys() => new()
    {
        { Key.W, Vector3.UnitZ }, { Key.S, -Vector3.UnitZ }, { Key.D, Vector3.UnitX }, { Key.A, -Vector3.UnitX },
        { Key.Up, Vector3.UnitZ }, { Key.Down, -Vector3.UnitZ }, { Key.Right, Vector3.UnitX }, { Key.Left, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(PanKeys))]
    public void A_held_pan_key_moves_the_view_as_a_full_drag_that_way(Key key, Vector3 direction)
    {
        using var f = Settled();
        var moved = Hold(f, 0.2f, key);
        // 7 units a second at full deflection, as the drag.
        Assert.InRange(Vector3.Dot(moved, direction), 0.2f * 7f * 0.85f, 0.2f * 7f * 1.15f);
        Assert.True((moved - Vector3.Dot(moved, direction) * direction).Length() < 0.05f, $"{key} panned {moved}");
    }

    [Fact]
    public void A_diagonal_pans_no_faster_than_a_straight_key()
    {
        using var f = Settled();
        var moved = Hold(f, 0.2f, Key.W, Key.D);
        Assert.InRange(moved.Length(), 0.2f * 7f * 0.85f, 0.2f * 7f * 1.15f);
    }

    [Fact]
    public void While_the_focus_ring_shows_the_arrows_move_it_and_not_the_view_but_WASD_still_pan()
    {
        using var f = Settled();
        f.Input.KeyTap(Key.Tab);
        f.Host.Step();
        Assert.NotNull(f.Host.Engine.Service<Orvane.Platform.Ui.UiSystem>().Keyboard.Focused);
        Assert.True(Hold(f, 0.2f, Key.Up).Length() < 0.01f);
        Assert.True(Hold(f, 0.2f, Key.W).Length() > 1f);
    }

    [Fact]
    public void Nothing_pans_while_a_name_is_typed_or_a_panel_is_open()
    {
        using var f = new SceneFixture();
        f.Host.RunFor(2f);
        // The creation menu's naming field has the keys.
        while (!f.CreateMenu.NameGroup!.ActiveSelf) f.ClickChoice(0);
        f.Host.Step();
        Assert.True(Hold(f, 0.3f, Key.W, Key.A).Length() < 0.01f);
        var sims = f.CreateCharacter("Ada");
        f.Select(sims);
        f.ActionMenu.Back();
        // The settings panel over the house view, game time running.
        f.Registry.OVMANAGER!.settingManager!.Show();
        f.Host.Step();
        Assert.True(Hold(f, 0.3f, Key.W).Length() < 0.01f);
    }

    [Theory]
    [InlineData(new float[] { 1 }, 0.85f)]
    [InlineData(new float[] { 2, -1 }, 0.85f)]
    [InlineData(new float[] { 30 }, 0.45f)]
    [InlineData(new float[] { -3 }, 1f)]
    [InlineData(new float[] { 30, -30 }, 1f)]
    [InlineData(new float[] { float.NaN, 1 }, 0.85f)]
    public void The_wheel_zooms_between_the_closest_view_and_the_room_frame(float[] turns, float zoom)
    {
        using var f = Settled();
        var cam = f.Cam;
        var view = cam.houseView!.Transform;
        float framed = Vector3.Distance(view.Position, cam.Focus);
        foreach (var notches in turns)
        {
            f.Input.Wheel(notches);
            f.Host.Step();
        }
        f.Host.RunFor(1f);
        Assert.Equal(zoom, cam.zoomTarget, 3);
        Assert.Equal(zoom, cam.zoom, 3);
        Assert.Equal(framed * zoom, Vector3.Distance(view.Position, cam.Focus), 2);
    }

    [Fact]
    public void The_wheel_does_nothing_under_a_panel()
    {
        using var f = Settled();
        f.Select(f.Player.allSims[0]);
        f.Input.Wheel(3);
        f.Host.Step();
        Assert.Equal(1f, f.Cam.zoomTarget);
    }

    [Fact]
    public void E_and_Q_pick_the_next_and_previous_character_as_a_tap_and_pass_over_the_busy()
    {
        using var f = Settled();
        var (ada, bob) = (f.Player.allSims.Single(s => s.name == "Ada"), f.Player.allSims.Single(s => s.name == "Bob"));
        var picked = new List<string>();
        void Press(Key key)
        {
            f.Input.KeyTap(key);
            f.Host.Step();
            picked.Add(f.Player.CurrentSims?.name ?? "-");
            Assert.Equal(f.Player.CurrentSims != null, f.ActionMenu.GameObject.ActiveSelf);
            if (f.Player.CurrentSims != null) Assert.Equal(Orvane.Core.Game.States.ChoiceAction, f.Game.state);
            f.ActionMenu.Back();
            f.Host.Step();
        }
        int first = f.Player.allSims.IndexOf(ada) == 0 ? 0 : 1;
        Press(Key.E);
        Press(Key.E);
        Press(Key.E);
        Press(Key.Q);
        var order = first == 0 ? new[] { "Ada", "Bob", "Ada", "Bob" } : new[] { "Bob", "Ada", "Bob", "Ada" };
        Assert.Equal(order, picked);

        picked.Clear();
        bob.busy = true;
        Press(Key.E);
        Press(Key.E);
        Assert.Equal(new[] { "Ada", "Ada" }, picked);
        ada.busy = true;
        Press(Key.E);
        Assert.Equal("-", picked[^1]);
    }
}
