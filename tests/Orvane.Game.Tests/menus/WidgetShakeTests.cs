using System.Numerics;
using Orvane.Menus;
using Orvane.Menus.Create;
using Orvane.Menus.Looks;
using Orvane.Platform.Tween;
using Orvane.Platform.Ui;
using Orvane.Testing;

namespace Orvane.Tests.Menus;

/// <summary>The one shake of the refused taps, in the feel of each widget that uses it.</summary>
public class WidgetShakeTests
{
    public static TheoryData<string, float, float, int, Ease> Feels => new()
    {
        { "purchase button", BuyButton.ShakeTime, BuyButton.ShakeWidth, BuyButton.ShakeSwings, Easing.Default },
        { "look's picture", ButtonLook.ShakeTime, ButtonLook.ShakeWidth, ButtonLook.ShakeSwings, Easing.Default },
        { "name field", MenuCreateCharacter.ShakeDuration, MenuCreateCharacter.ShakeAmplitude, MenuCreateCharacter.ShakeSwings, Ease.Linear },
    };

    [Theory, MemberData(nameof(Feels))]
    public void It_swings_sideways_both_ways_within_its_width_and_ends_where_the_widget_stood(string widget, float duration, float width, int swings, Ease ease)
    {
        using var host = new TestHost();
        var rect = host.Add<RectTransform>(widget);
        var rest = new Vector2(40f, -300f);
        rect.AnchoredPosition = rest;

        var shake = WidgetShake.Play(rect, rest, duration, width, swings, ease);
        var offsets = new List<float>();
        while (shake.IsActive)
        {
            host.Step();
            Assert.Equal(rest.Y, rect.AnchoredPosition.Y);
            offsets.Add(rect.AnchoredPosition.X - rest.X);
        }

        Assert.InRange(offsets.Max(), width * 0.5f, width);
        Assert.InRange(offsets.Min(), -width, -width * 0.3f);
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.InRange(offsets.Count, (int)(duration / TestHost.DefaultDt) - 1, (int)(duration / TestHost.DefaultDt) + 2);
    }
}
