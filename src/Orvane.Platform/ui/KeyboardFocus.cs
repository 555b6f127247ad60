using Orvane.Platform.Input;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Ui;

/// <summary>
/// Playing the interface from the keyboard. Tab (Shift+Tab back) moves a visible focus over the
/// buttons that a press could reach now (those of the top modal panel while one is open), in reading
/// order; the arrows move it too while a panel is open or the focus is showing. Enter (or Space on a
/// focused button) presses the focused button, else the default button on top, else shows the focus
/// on the first button. A pointer press hides the focus. Keys that belong to a focused text field are
/// left to it.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly List<(Button Button, UiRect Rect, int Item)> _targets = new();
    private Button? _focused;
    private bool _showing;

    /// <summary>The button with the visible focus, or null.</summary>
    public Button? Focused => _showing && _focused.IsAlive() ? _focused : null;

    /// <summary>The focused button's rectangle at the last refresh, in canvas units.</summary>
    public UiRect FocusedRect { get; private set; }

    /// <summary>Starts a refresh: the targets are listed again as the draw list is made.</summary>
    internal void BeginRefresh() => _targets.Clear();

    /// <summary>A button drawn as item <paramref name="item"/> of the draw list; the first graphic seen of a button gives its rectangle.</summary>
    internal void Offer(Button button, UiRect rect, int item)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Button == button) return;
        _targets.Add((button, rect, item));
    }

    /// <summary>Keeps only the targets drawn from item <paramref name="floor"/> on (the top modal panel's); called once the draw list is done.</summary>
    internal void EndRefresh(int floor)
    {
        // By hand rather than RemoveAll, so that a frame makes no garbage.
        int kept = 0;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Item >= floor) _targets[kept++] = _targets[i];
        _targets.RemoveRange(kept, _targets.Count - kept);
        _targets.Sort(static (a, b) =>
        {
            // Reading order: rows from the top (canvas y grows upwards), then left to right.
            float ay = a.Rect.Y + a.Rect.Height / 2, by = b.Rect.Y + b.Rect.Height / 2;
            if (MathF.Abs(ay - by) > Math.Min(a.Rect.Height, b.Rect.Height) / 2) return by.CompareTo(ay);
            return a.Rect.X.CompareTo(b.Rect.X);
        });
        int at = IndexOf(_focused);
        if (at < 0) _showing = false;
        else FocusedRect = _targets[at].Rect;
    }

    /// <summary>Reads this frame's keys; true when it took one.</summary>
    internal bool HandleKeys(InputState input, bool modal, bool fieldFocused)
    {
        if (input.PointerPressed) _showing = false;
        if (_targets.Count == 0) return false;
        bool back = input.GetKey(Key.Shift);
        if (input.GetKeyDown(Key.Tab))
        {
            input.ConsumeKeyDown(Key.Tab);
            Move(back ? -1 : 1);
            return true;
        }
        if (!fieldFocused && (modal || Focused != null))
        {
            if (input.ConsumeKeyDown(Key.Down) || input.ConsumeKeyDown(Key.Right)) { Move(1); return true; }
            if (input.ConsumeKeyDown(Key.Up) || input.ConsumeKeyDown(Key.Left)) { Move(-1); return true; }
        }
        if (fieldFocused) return false;
        var target = Focused;
        bool enter = input.GetKeyDown(Key.Enter);
        if (enter && target == null) target = DefaultButton();
        if (enter && target == null)
        {
            // A panel without a default choice (the consent dialog weighs its answers the same): Enter
            // shows the focus on its first button instead of pressing one unseen.
            input.ConsumeKeyDown(Key.Enter);
            Move(1);
            return true;
        }
        if (target == null || !(enter || (Focused != null && input.GetKeyDown(Key.Space)))) return false;
        input.ConsumeKeyDown(Key.Enter);
        input.ConsumeKeyDown(Key.Space);
        target.OnPointerDown();
        target.OnPointerUp(true);
        return true;
    }

    private Button? DefaultButton()
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].Button.IsDefault) return _targets[i].Button;
        return null;
    }

    private void Move(int step)
    {
        int at = IndexOf(_focused);
        if (!_showing && at >= 0) step = 0;
        else if (at < 0) at = step > 0 ? -1 : 0;
        at = ((at + step) % _targets.Count + _targets.Count) % _targets.Count;
        _focused = _targets[at].Button;
        FocusedRect = _targets[at].Rect;
        _showing = true;
    }

    private int IndexOf(Button? button)
    {
        if (button == null) return -1;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Button == button) return i;
        return -1;
    }
}
