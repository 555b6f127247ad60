using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// The alert over a character on its own, driven as its character drives it: shown while a need is low
/// or empty, the "!" for a low need and the empty need's mark for a sulk, beating while it shows.
/// </summary>
public class LowNeedAlertTests
{
    /// <summary>An alert copied from a template: a badge with its beating part, the "!" and a mark per need.</summary>
    private static LowNeedAlert NewAlert(bool badge = true, bool badgeShown = false, bool beat = true)
    {
        var template = GameObject.NewTemplate("Character");
        var alert = template.AddComponent<LowNeedAlert>();
        var root = badge ? new GameObject("NeedAlert", template.Transform) : null;
        var parent = root?.Transform ?? template.Transform;
        if (beat) alert._beat = new GameObject("Badge", parent).Transform;
        alert._lowMark = new GameObject("Low", alert._beat ?? parent);
        foreach (var need in new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry })
        {
            var mark = new GameObject("Sulk" + need, alert._beat ?? parent);
            mark.SetActive(false);
            alert._sulkMarks.Add(mark);
        }
        root?.SetActive(badgeShown);
        alert._alert = root;
        return GameObject.Instantiate(template).GetComponent<LowNeedAlert>()!;
    }

    private static void AssertMarks(LowNeedAlert alert, bool lowMark, NeedType? sulk)
    {
        Assert.Equal(lowMark, alert._lowMark!.ActiveSelf);
        for (int i = 0; i < alert._sulkMarks.Count; i++) Assert.Equal(sulk is { } n && (int)n == i, alert._sulkMarks[i]!.ActiveSelf);
    }

    [Fact]
    public void A_new_alert_is_hidden_even_when_its_template_shows_it()
    {
        using var host = new TestHost();
        var alert = NewAlert(badgeShown: true);
        Assert.False(alert.shown);
        Assert.False(alert._alert!.ActiveSelf);
        Assert.Null(alert.sulkShown);
    }

    public static TheoryData<bool, NeedType?, bool, NeedType?, bool, NeedType?> Changes => new()
    {
        // first low, empty; then low, empty; then: shown, the sulk shown
        { false, null, false, null, false, null },
        { false, null, true, null, true, null },
        { true, null, false, null, false, null },
        { false, null, false, NeedType.Hygiene, true, NeedType.Hygiene },
        { true, NeedType.Hungry, true, NeedType.Hungry, true, NeedType.Hungry },
        // Still empty once no longer only low: the sulk stays.
        { true, NeedType.Hungry, false, NeedType.Hungry, true, NeedType.Hungry },
        { true, NeedType.Happy, true, NeedType.Hungry, true, NeedType.Hungry },
        { true, NeedType.Happy, true, null, true, null },
        { false, NeedType.Happy, false, null, false, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_alert_and_its_marks_follow_the_needs_from_one_change_to_the_next(bool low1, NeedType? empty1, bool low2, NeedType? empty2, bool shown, NeedType? sulk)
    {
        using var host = new TestHost();
        var alert = NewAlert();
        alert.SetLow(low1, empty1);
        alert.SetLow(low2, empty2);
        Assert.Equal(shown, alert.shown);
        Assert.Equal(shown, alert._alert!.ActiveSelf);
        Assert.Equal(sulk, alert.sulkShown);
        // The marks inside are kept ready even while the alert is hidden.
        AssertMarks(alert, lowMark: empty2 == null, sulk: empty2);
    }

    [Fact]
    public void A_character_without_a_badge_shows_no_alert_and_no_sulk_but_keeps_its_marks()
    {
        using var host = new TestHost();
        var alert = NewAlert(badge: false);
        alert.SetLow(true, NeedType.Hygiene);
        Assert.False(alert.shown);
        Assert.Null(alert.sulkShown);
        AssertMarks(alert, lowMark: false, sulk: NeedType.Hygiene);
        alert.Animate(0.2f);
        Assert.Equal(Vector3.One, alert._beat!.LocalScale);
    }

    /// <summary>Beats over 5 s of game time, counted as the times the beat rises past half its swell: a sulk beats half as fast.</summary>
    [Theory]
    [InlineData(null, true, 6)]
    [InlineData(NeedType.Hungry, true, 3)]
    [InlineData(null, false, 6)]
    public void A_shown_alert_beats_and_a_sulk_beats_slower(NeedType? empty, bool beatPart, int beats)
    {
        using var host = new TestHost();
        var alert = NewAlert(beat: beatPart);
        alert.SetLow(true, empty);
        var beating = alert._beat ?? alert._alert!.Transform;
        int rises = 0;
        bool swollen = false;
        float biggest = 0;
        for (float t = 0; t < 5f; t += 1f / 60f)
        {
            alert.Animate(t);
            var s = beating.LocalScale;
            Assert.Equal(s.X, s.Y);
            Assert.Equal(1f, s.Z);
            Assert.InRange(s.X, 1f, 1.12f + 1e-5f);
            biggest = Math.Max(biggest, s.X);
            if (!swollen && s.X > 1.06f) rises++;
            swollen = s.X > 1.06f;
        }
        Assert.Equal(beats, rises);
        Assert.Equal(1.12f, biggest, 2);
    }

    [Fact]
    public void A_hidden_alert_does_not_beat()
    {
        using var host = new TestHost();
        var alert = NewAlert();
        alert.SetLow(true);
        alert.SetLow(false);
        for (float t = 0; t < 2f; t += 0.05f)
        {
            alert.Animate(t);
            Assert.Equal(Vector3.One, alert._beat!.LocalScale);
        }
    }
}
