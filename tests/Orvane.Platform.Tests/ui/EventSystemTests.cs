/*
 * Exercises how pointer presses are shared out between buttons, modal or disabled groups, and a
 * pan gesture that listens to the view behind them. The tests build a UiScene, place widgets by
 * canvas position, send Down, Move, Up or Tap, and then check listener counters or the log that
 * WithPan fills. Two kinds of position are mixed: s.Pixel turns a canvas point into a screen
 * position, while a raw Vector2 is already a screen position with y counted down from the top. A
 * press that a widget takes must leave the gesture log empty, so several tests assert both sides.
 */
using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Ui;

public class EventSystemTests
{
    /// <summary>
    /// The returned list is live: the handler appends to it at each state change, so a test can
    /// read it between inputs. State and focus are stored as values, so an entry stays as it was
    /// when the gesture moves on. The caller owns the scene and must dispose it.
    /// </summary>
    private static (UiScene s, List<(GestureState State, Vector2 Focus)> log) WithPan(float threshold = 0)
    {
        var s = new UiScene();
        var log = new List<(GestureState, Vector2)>();
        var pan = new PanGesture { MinimumDistance = threshold };
        pan.StateChanged += g => log.Add((g.State, g.FocusPoint));
        s.Engine.Service<GestureSystem>().Add(pan);
        return (s, log);
    }

    [Fact]
    public void A_press_on_a_button_over_the_view_clicks_it_and_starts_no_pan()
    {
        var (s, pans) = WithPan();
        // Deconstruction cannot carry a using, so this second variable is what disposes the scene
        // when the test ends.
        using var _ = s;
        var button = s.Button("Buy", 100, 100, 300, 150);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        s.Down(s.Pixel(200, 150));
        Assert.True(button.IsPressed);
        // The pointer moves but stays inside the button, which spans x 100 to 400 and y 100 to
        // 250, so the release still counts as a click. With a threshold of 0 this move would also
        // begin a pan if the gesture had seen the press.
        s.Move(s.Pixel(230, 160));
        s.Up(s.Pixel(230, 160));

        Assert.Equal(1, clicks);
        Assert.Empty(pans);
    }

    [Fact]
    public void A_drag_on_the_view_starts_moves_and_ends_one_pan()
    {
        var (s, pans) = WithPan();
        using var _ = s;
        s.Button("Buy", 100, 100, 300, 150);

        s.Down(new Vector2(300, 600));
        // The press alone only makes the gesture Possible. This first move begins the pan, so
        // Began carries the focus of the move (x 320) and not that of the press (x 300).
        s.Move(new Vector2(320, 600));
        s.Move(new Vector2(340, 590));
        s.Up(new Vector2(340, 590));

        int h = s.Engine.Screen.Height;
        Assert.Equal(new[] { GestureState.Possible, GestureState.Began, GestureState.Executing, GestureState.Ended, GestureState.Ready },
            pans.Select(p => p.State));
        // Focus points are pixels with y = 0 at the bottom.
        Assert.Equal(new Vector2(320, h - 600), pans[1].Focus);
        Assert.Equal(new Vector2(340, h - 590), pans[2].Focus);
        Assert.Equal(new Vector2(340, h - 590), pans[3].Focus);
    }

    /// <summary>
    /// The 20 pixel threshold is never crossed here, so it is the release that brings on Began and
    /// Ended, both at the press point. Both cases must log the same four entries, whether press and
    /// release share a frame or not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_is_a_pan_that_begins_and_ends_at_one_point(bool sameFrame)
    {
        var (s, pans) = WithPan(threshold: 20);
        using var _ = s;
        var at = new Vector2(200, 700);
        if (sameFrame) s.Tap(at);
        else
        {
            s.Down(at);
            s.Up(at);
        }
        var expected = new Vector2(200, s.Engine.Screen.Height - 700);
        Assert.Equal(new[] { (GestureState.Possible, expected), (GestureState.Began, expected), (GestureState.Ended, expected), (GestureState.Ready, expected) }, pans);
    }

    [Fact]
    public void Movement_under_the_threshold_begins_nothing_until_release()
    {
        var (s, pans) = WithPan(threshold: 30);
        using var _ = s;
        s.Down(new Vector2(100, 100));
        // This is 10 pixels from the press, under the threshold of 30, so the log still holds
        // Possible alone. The next move is 40 pixels from the press and begins the pan.
        s.Move(new Vector2(110, 100));
        Assert.Equal(new[] { GestureState.Possible }, pans.Select(p => p.State));
        s.Move(new Vector2(140, 100));
        Assert.Equal(GestureState.Began, pans[^1].State);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click_and_removed_listeners_are_not_called()
    {
        using var s = new UiScene();
        var button = s.Button("B", 100, 100, 200, 200);
        int first = 0, second = 0;
        // Kept in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same body would not match.
        Action a = () => first++;
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(() => second++);

        s.Down(s.Pixel(150, 150));
        s.Up(s.Pixel(600, 900));
        Assert.Equal((0, 0), (first, second));

        button.OnClick.RemoveListener(a);
        s.Tap(s.Pixel(150, 150));
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void The_topmost_widget_takes_the_press_across_canvas_sort_order()
    {
        using var s = new UiScene();
        var under = s.Button("Under", 100, 100, 400, 400);
        var overlayCanvas = s.Host.Add<Canvas>("Overlay");
        overlayCanvas.SortOrder = 5;
        s.Canvas.SortOrder = 1;
        var over = s.Button("Over", 200, 200, 100, 100, overlayCanvas.Transform);
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);

        // Canvas point (250, 250) lies inside both buttons, and the overlay wins because its sort
        // order is 5 against 1. Point (150, 150) lies in the lower button alone, which shows that
        // the overlay canvas blocks presses only where it has a widget.
        s.Tap(s.Pixel(250, 250));
        s.Tap(s.Pixel(150, 150));
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void A_modal_panel_swallows_presses_outside_it_from_buttons_and_gestures()
    {
        var (s, pans) = WithPan();
        using var _ = s;
        var hud = s.Button("Hud", 0, 0, 300, 300);
        var panel = s.Rect("Menu", 400, 800, 600, 800);
        panel.GameObject.AddComponent<Image>();
        var group = panel.GameObject.AddComponent<UiGroup>();
        group.Modal = true;
        // Child positions count from the parent's lower-left corner, so this button spans 450 to
        // 650 by 850 to 1050 on the canvas and the tap at (500, 900) hits it.
        var inside = s.Button("Choice", 50, 50, 200, 200, panel.Transform);
        int hudClicks = 0, insideClicks = 0;
        hud.OnClick.AddListener(() => hudClicks++);
        inside.OnClick.AddListener(() => insideClicks++);

        s.Tap(s.Pixel(100, 100));          // the HUD's button
        s.Down(new Vector2(10, 20));       // the 3D view, top left
        s.Move(new Vector2(60, 20));
        s.Up(new Vector2(60, 20));
        s.Tap(s.Pixel(500, 900));          // a choice inside the menu
        Assert.Equal((0, 1), (hudClicks, insideClicks));
        Assert.Empty(pans);

        // Hiding the panel must end the blocking at once: the same HUD point now clicks, and the
        // same spot on the view now yields a complete pan.
        panel.GameObject.SetActive(false);
        s.Tap(s.Pixel(100, 100));
        s.Tap(new Vector2(10, 20));
        Assert.Equal(1, hudClicks);
        Assert.Contains(pans, p => p.State == GestureState.Ended);
    }

    [Fact]
    public void A_disabled_button_or_a_non_interactable_group_swallows_the_press_without_clicking()
    {
        var (s, pans) = WithPan();
        using var _ = s;
        var off = s.Button("Off", 100, 100, 200, 200);
        off.Interactable = false;
        var box = s.Rect("Box", 500, 100, 300, 300);
        // The flag sits on the parent and the button's own Interactable is left alone, so this
        // covers the inherited case. The button spans 500 to 600 by 100 to 200, which holds the
        // second tap.
        box.GameObject.AddComponent<UiGroup>().Interactable = false;
        var grouped = s.Button("Grouped", 0, 0, 100, 100, box.Transform);
        int clicks = 0;
        off.OnClick.AddListener(() => clicks++);
        grouped.OnClick.AddListener(() => clicks++);

        s.Tap(s.Pixel(150, 150));
        s.Tap(s.Pixel(550, 150));
        Assert.Equal(0, clicks);
        Assert.Empty(pans);
    }

    [Fact]
    public void Press_feedback_tints_and_shrinks_the_button_while_held_and_restores_it()
    {
        using var s = new UiScene();
        var button = s.Button("B", 100, 100, 200, 200);
        var image = button.GetComponent<Image>()!;
        s.Down(s.Pixel(200, 200));
        // The shrink is animated, so frames must pass before the scale is compared to three
        // decimals; the same goes for the way back after the release.
        s.Host.Steps(20);
        Assert.Equal(button.PressedColor, image.StateTint);
        Assert.Equal(button.PressScale, button.Transform.LocalScale.X, 3);
        s.Up(s.Pixel(200, 200));
        s.Host.Steps(30);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.NotEqual(button.PressedColor, image.StateTint);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var s = new UiScene();
        var button = s.Button("B", 100, 100, 200, 200);
        int after = 0;
        // The throwing listener is added first on purpose: the counter can reach 1 only if the
        // calls go on after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        s.Tap(s.Pixel(150, 150));
        Assert.Equal(1, after);
        Assert.Contains(s.Host.LogLines, l => l.Contains("boom"));
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        using var s = new UiScene();
        var template = GameObject.NewTemplate("Template", s.Engine);
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var a = GameObject.Instantiate(template, s.Canvas.Transform).GetComponent<Button>()!;
        var b = GameObject.Instantiate(template, s.Canvas.Transform).GetComponent<Button>()!;
        // Added to one copy after both were made; the other copy and the template must still count
        // 0, so a listener list may not be shared between them.
        a.OnClick.AddListener(() => { });
        Assert.Equal(0, b.OnClick.ListenerCount);
        Assert.Equal(0, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }
    [Fact]
    public void A_press_is_told_at_once_even_when_the_release_misses_but_not_on_a_disabled_button()
    {
        using var s = new UiScene();
        var on = s.Button("On", 100, 100, 200, 200);
        var off = s.Button("Off", 500, 100, 200, 200);
        off.Interactable = false;
        int presses = 0, clicks = 0;
        // Both buttons feed the same two counters, so a total of one press also proves that the
        // disabled button reported none.
        foreach (var b in new[] { on, off })
        {
            b.OnPress.AddListener(() => presses++);
            b.OnClick.AddListener(() => clicks++);
        }

        s.Down(s.Pixel(150, 150));
        Assert.Equal((1, 0), (presses, clicks));
        s.Move(s.Pixel(900, 900));
        s.Up(s.Pixel(900, 900));
        s.Tap(s.Pixel(550, 150));
        Assert.Equal((1, 0), (presses, clicks));
    }

    [Fact]
    public void A_copy_of_a_template_keeps_the_templates_press_listener()
    {
        using var s = new UiScene();
        var template = GameObject.NewTemplate("Template", s.Engine);
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        int presses = 0;
        // Added before the copy is made, unlike in the test above, where the listener comes
        // afterwards: what the template already holds must come along with Instantiate.
        template.AddComponent<Button>().OnPress.AddListener(() => presses++);
        var copy = GameObject.Instantiate(template, s.Canvas.Transform);
        copy.SetActive(true);
        // Called directly instead of through a tap, so the copy's place and size on the canvas do
        // not matter.
        copy.GetComponent<Button>()!.OnPointerDown();
        Assert.Equal(1, presses);
    }
}
