/*
 * Tests text entry in an InputField: taking and losing focus, editing, submitting, the length
 * limit and the caret. Fixture builds a field with its text and placeholder labels and records the
 * value and submit events. Its Type and Press helpers queue input and then run one frame, so the
 * result can be asserted right after the call.
 */
using Orvane.Platform.Input;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class InputFieldTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly UiScene S = new();
        public readonly InputField Field;
        public readonly Label Placeholder;
        public readonly List<string> Changes = new(), Submits = new();

        public Fixture()
        {
            var rt = S.Rect("Name", 100, 1000, 800, 140);
            rt.GameObject.AddComponent<Image>();
            Field = rt.GameObject.AddComponent<InputField>();
            var text = S.Rect("Text", 0, 0, 800, 140, rt.Transform).GameObject.AddComponent<Label>();
            Placeholder = S.Rect("Placeholder", 0, 0, 800, 140, rt.Transform).GameObject.AddComponent<Label>();
            Placeholder.Text = "Name";
            Field.TextComponent = text;
            Field.Placeholder = Placeholder;
            Field.CharacterLimit = 16;
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnSubmit.AddListener(Submits.Add);
            // One frame runs before the test sends its first input.
            S.Host.Step();
        }

        public void Type(string text) { S.Input.TypeText(text); S.Host.Step(); }
        public void Press(Key key) { S.Input.KeyTap(key); S.Host.Step(); }
        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void A_press_focuses_then_typing_backspace_and_enter_edit_and_submit()
    {
        using var f = new Fixture();
        // Nothing has focus yet, so this text must be dropped and not kept for later; the exact
        // list of changes below would show it.
        f.Type("ignored");
        Assert.Equal("", f.Field.Text);

        f.S.Tap(f.S.Pixel(300, 1050));
        Assert.True(f.Field.IsFocused);
        f.Type("Bob");
        Assert.False(f.Placeholder.GameObject.ActiveSelf);
        f.Press(Key.Backspace);
        // The control character is filtered out and the x is kept. Changes are reported once per
        // frame of typing here, not once per character, which is why "Bob" is a single entry.
        f.Type("\u0001x");
        Assert.Equal("Box", f.Field.Text);
        Assert.Equal("Box", f.Field.TextComponent!.Text);
        Assert.Equal(new[] { "Bob", "Bo", "Box" }, f.Changes);

        f.Press(Key.Enter);
        Assert.Equal(new[] { "Box" }, f.Submits);
        Assert.False(f.Field.IsFocused);
    }

    [Fact]
    public void The_text_stops_at_the_character_limit()
    {
        using var f = new Fixture();
        f.Field.Focus();
        f.Type("abcdefghijklmn");
        // Fourteen characters are already in, so only "op" still fits under the limit of 16.
        f.Type("opqrstuvwxyz");
        Assert.Equal("abcdefghijklmnop", f.Field.Text);
        // Setting the text from code obeys the same limit: 19 characters are cut to 16.
        f.Field.Text = "0123456789abcdefXYZ";
        Assert.Equal("0123456789abcdef", f.Field.Text);
    }

    [Fact]
    public void A_press_elsewhere_takes_the_focus_away_and_backspace_on_empty_is_harmless()
    {
        using var f = new Fixture();
        f.Field.Focus();
        f.Press(Key.Backspace);
        Assert.Equal("", f.Field.Text);
        // Backspace on an empty field changes nothing, so it must not raise OnValueChanged either.
        Assert.Empty(f.Changes);
        f.S.Tap(f.S.Pixel(600, 300));
        Assert.False(f.Field.IsFocused);
        Assert.True(f.Placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_caret_is_drawn_after_the_text_while_focused()
    {
        using var f = new Fixture();
        f.Field.Focus();
        f.Type("Ann");
        f.S.Ui.Refresh();
        UiDrawItem? caret = null;
        foreach (var item in f.S.Ui.Items) if (item.Kind == UiDrawKind.Caret) caret = item;
        Assert.NotNull(caret);
        var line = f.Field.TextComponent!.Lines[0];
        // The text is centred in a box 800 wide that starts at x 100, so the line ends at 100 +
        // (800 - width) / 2 + width. The 0.01 allows for float rounding.
        Assert.True(caret!.Value.Rect.X >= 100 + (800 - line.Width) / 2 + line.Width - 0.01f);
    }
}
