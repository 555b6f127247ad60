using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Testing;

namespace Orvane.Tests.Core;

public sealed class OVBehaviourTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void InvokeCallback_at_time_scale_zero_waits_unless_in_real_time(bool unscaled, int callsWhilePaused)
    {
        var c = _host.Add<Shortcut>("c");
        int calls = 0;
        _host.Engine.Time.TimeScale = 0;
        c.InvokeCallback(1.5f, () => calls++, unscaled);

        _host.RunFor(1.4f);
        Assert.Equal(0, calls);
        _host.RunFor(0.2f);
        Assert.Equal(callsWhilePaused, calls);

        _host.Engine.Time.TimeScale = 1;
        _host.RunFor(1.6f);
        Assert.Equal(1, calls);
        _host.RunFor(3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void InvokeCallback_ends_with_its_component()
    {
        var c = _host.Add<Shortcut>("c");
        int calls = 0;
        c.InvokeCallback(0.5f, () => calls++);
        GameObject.Destroy(c.GameObject);
        _host.RunFor(1f);
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(KeyboardStatus.Done, "Bob", new[] { "Bob" })]
    [InlineData(KeyboardStatus.Done, "", new[] { "" })]
    [InlineData(KeyboardStatus.Canceled, "Bob", new string[0])]
    [InlineData(KeyboardStatus.LostFocus, "Bob", new string[0])]
    public void The_keyboard_callback_runs_once_only_when_confirmed(KeyboardStatus end, string text, string[] expected)
    {
        OnScreenKeyboard? opened = null;
        _host.Engine.Service<OnScreenKeyboards>().Provider = (initial, _) => opened = new OnScreenKeyboard { Text = initial };
        var c = _host.Add<Shortcut>("c");
        var received = new List<string>();
        c.OpenKeyboard(received.Add, "start");
        _host.Steps(3);
        Assert.Empty(received);

        opened!.Text = text;
        opened.Status = end;
        _host.Steps(3);
        Assert.Equal(expected, received);
    }

    [Fact]
    public void Without_a_keyboard_nothing_waits()
    {
        var c = _host.Add<Shortcut>("c");
        c.OpenKeyboard(_ => Assert.Fail("no keyboard on desktop"), "x");
        _host.Steps(2);
        Assert.Null(_host.Engine.Service<OnScreenKeyboards>().Open("x"));
    }

    [Theory]
    [InlineData(1248, 2688, 1f, 1f)]
    [InlineData(624, 1344, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 1080 / 1248f, 1920 / 2688f)]
    public void Screen_scales_follow_the_reference_resolution(int w, int h, float sw, float sh)
    {
        _host.Engine.Screen.Width = w;
        _host.Engine.Screen.Height = h;
        var c = _host.Add<Shortcut>("c");
        Assert.Equal(sw, c.ScreenScaleW(), 5);
        Assert.Equal(sh, c.ScreenScaleH(), 5);
    }

    [Fact]
    public void Menus_show_and_hide_their_own_object()
    {
        var menu = _host.Add<TestMenu>("menu");
        menu.Hide();
        Assert.False(menu.GameObject.ActiveSelf);
        menu.Display();
        Assert.True(menu.GameObject.ActiveSelf);
    }

    public class TestMenu : AMenu
    {
    }
}
