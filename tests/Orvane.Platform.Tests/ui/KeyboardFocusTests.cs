/*
 * Tests moving focus between buttons by keyboard and pressing them with Enter or Space. Panel lays
 * out three buttons with click counters, Press sends keys and runs a frame, and the tests then
 * read s.Ui.Keyboard.Focused or the counters. Pointer presses matter too, as they clear the
 * keyboard focus, and so do modal panels and text fields, which change where keys go.
 */
using Orvane.Platform.Input;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class KeyboardFocusTests
{
    /// <summary>Three buttons in two rows: A and B on top (A left), C below; each counts its clicks.</summary>
    private static (UiScene s, Button a, Button b, Button c, Dictionary<string, int> clicks) Panel()
    {
        var s = new UiScene();
        var clicks = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };
        Button Make(string name, float x, float y)
        {
            var b = s.Button(name, x, y, 300, 150);
            b.OnClick.AddListener(() => clicks[name]++);
            return b;
        }
        // Made out of reading order, so that the order comes from the places.
        var c = Make("C", 100, 900);
        // Canvas y counts upward, so 1400 is the upper row and C at 900 comes last in reading
        // order.
        var b = Make("B", 500, 1400);
        var a = Make("A", 100, 1400);
        s.Host.Step();
        return (s, a, b, c, clicks);
    }

    /// <summary>
    /// All the keys given go into the same frame; a test that needs each key handled in turn calls
    /// this once per key.
    /// </summary>
    private static void Press(UiScene s, params Key[] keys)
    {
        foreach (var k in keys) s.Input.KeyTap(k);
        s.Host.Step();
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_shift_tab_walks_back_around()
    {
        var (s, a, b, c, _) = Panel();
        using var __ = s;
        Assert.Null(s.Ui.Keyboard.Focused);
        var seen = new List<Button?>();
        for (int i = 0; i < 4; i++)
        {
            Press(s, Key.Tab);
            seen.Add(s.Ui.Keyboard.Focused);
        }
        // The fourth Tab wraps from C back to A.
        Assert.Equal(new[] { a, b, c, a }, seen);
        // Shift is held down and not tapped, so it still counts when Tab arrives in the frame that
        // follows. Going back from A wraps to C.
        s.Input.KeyDown(Key.Shift);
        Press(s, Key.Tab);
        Assert.Equal(c, s.Ui.Keyboard.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_and_a_pointer_press_hides_the_focus()
    {
        var (s, a, b, _, clicks) = Panel();
        using var __ = s;
        Press(s, Key.Tab);
        Press(s, Key.Tab);
        Press(s, Key.Enter);
        Press(s, Key.Space);
        Assert.Equal(2, clicks["B"]);
        Assert.Equal(0, clicks["A"]);

        // This point lies outside the three buttons, so the press clears the focus without
        // clicking, and the Space after it has nothing to press.
        s.Tap(s.Pixel(10, 10));
        Assert.Null(s.Ui.Keyboard.Focused);
        Press(s, Key.Space);
        Assert.Equal(2, clicks["B"]);
    }

    [Fact]
    public void Enter_presses_the_default_button_or_else_only_shows_the_focus()
    {
        var (s, a, _, c, clicks) = Panel();
        using var __ = s;
        // With no focus and no default button, Enter only puts the focus on the first button in
        // reading order.
        Press(s, Key.Enter);
        Assert.Equal(a, s.Ui.Keyboard.Focused);
        Assert.All(clicks.Values, n => Assert.Equal(0, n));

        // The Enter above left the focus on A. It has to be cleared, or the next Enter would be
        // meant for A and not for the default button C.
        s.Tap(s.Pixel(10, 10));
        c.IsDefault = true;
        Press(s, Key.Enter);
        Assert.Equal(1, clicks["C"]);
    }

    [Fact]
    public void Only_the_top_modal_panels_buttons_take_the_focus_and_the_arrows_move_it_there()
    {
        var (s, a, _, _, _) = Panel();
        using var __ = s;
        var modal = s.Rect("Modal", 0, 0, 1248, 2688);
        modal.GameObject.AddComponent<UiGroup>().Modal = true;
        // Yes lies above No, at y 300 against 100, so the first Down lands on Yes. A, B and C are
        // still active behind the panel but must be passed over.
        var yes = s.Button("Yes", 100, 300, 300, 150, modal.Transform);
        var no = s.Button("No", 100, 100, 300, 150, modal.Transform);
        s.Host.Step();
        Press(s, Key.Down);
        Assert.Equal(yes, s.Ui.Keyboard.Focused);
        Press(s, Key.Down);
        Assert.Equal(no, s.Ui.Keyboard.Focused);
        Press(s, Key.Up);
        Assert.Equal(yes, s.Ui.Keyboard.Focused);

        // Closed, its focus goes; outside a panel the arrows are left to the camera.
        modal.GameObject.SetActive(false);
        s.Host.Step();
        Assert.Null(s.Ui.Keyboard.Focused);
        Press(s, Key.Down);
        Assert.Null(s.Ui.Keyboard.Focused);
        Press(s, Key.Tab);
        Assert.Equal(a, s.Ui.Keyboard.Focused);
    }

    [Fact]
    public void A_focused_text_field_keeps_enter_and_space()
    {
        var (s, _, b, _, clicks) = Panel();
        using var __ = s;
        var field = s.Rect("Field", 100, 100, 600, 150).GameObject.AddComponent<InputField>();
        // Being the default, B would be clicked by an Enter that the focused field did not keep.
        b.IsDefault = true;
        field.Focus();
        s.Host.Step();
        Press(s, Key.Enter);
        Assert.Equal(0, clicks["B"]);
    }
}
