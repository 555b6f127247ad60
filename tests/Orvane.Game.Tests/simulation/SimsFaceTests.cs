using System.Numerics;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// The face over a character's eyes: lids that follow its mood, blink and open wide for a cheer, and
/// cheeks that pop in and out. Driven frame by frame as its character drives it.
/// </summary>
public class SimsFaceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A face copied from a template with two lid pivots (hidden, flat) and cheeks, as a character gets it.</summary>
    private static SimsFace NewFace(bool blinks = false, bool cheeksShown = false)
    {
        var template = GameObject.NewTemplate("Face");
        var face = template.AddComponent<SimsFace>();
        foreach (string side in new[] { "LidLeft", "LidRight" })
        {
            var pivot = new GameObject(side, template.Transform);
            pivot.Transform.LocalScale = new Vector3(0.8f, 0.001f, 1.2f);
            pivot.SetActive(false);
            face._lids.Add(pivot.Transform);
        }
        face._cheeks = new GameObject("Cheeks", template.Transform);
        face._cheeks.SetActive(cheeksShown);
        // A face that never blinks holds its lids where its mood puts them.
        if (!blinks) face._blinkTime = 0;
        return GameObject.Instantiate(template).GetComponent<SimsFace>()!;
    }

    private static void Run(SimsFace face, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) face.Animate(dt);
    }

    private static void AssertLidsShow(SimsFace face)
    {
        foreach (var pivot in face._lids)
        {
            Assert.Equal(0.8f, pivot.LocalScale.X);
            Assert.Equal(1.2f, pivot.LocalScale.Z);
            Assert.Equal(Math.Max(0.001f, face.lid), pivot.LocalScale.Y, 5);
            Assert.Equal(face.lid > 0.02f, pivot.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_new_face_is_open_calm_and_without_cheeks_even_when_its_template_shows_them()
    {
        using var host = new TestHost();
        var face = NewFace(cheeksShown: true);
        Assert.False(face.cheering);
        Assert.False(face._cheeks!.ActiveSelf);
        Assert.Equal(0f, face.lid);
    }

    /// <summary>
    /// From the lids of the mood <paramref name="from"/> to those of <paramref name="to"/> in one frame of
    /// <paramref name="dt"/>: lids close fast, open at a calmer pace, never overshoot, and nearly open is open.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, 0.02f, 0.168f)]   // closing: 14 a second of the way to the full droop (0.6)
    [InlineData(1.0, 0.0, 0.001f, 0.0084f)] // a lid just starting to close is not taken for open
    [InlineData(1.0, 0.0, 0.5f, 0.6f)]      // a long frame reaches the droop and stops there
    [InlineData(0.0, 1.0, 0.02f, 0.528f)]   // opening: 6 a second of the way
    [InlineData(0.0, 0.3, 0.02f, 0.5563f)]  // opening part way, to the droop of a mean need of 0.3
    [InlineData(0.0, 1.0, 0.165f, 0f)]      // under a hundredth left: open
    [InlineData(1.0, 1.0, 0.02f, 0f)]       // open and staying open
    public void The_lids_move_from_one_mood_to_the_next_closing_fast_and_opening_slowly(double from, double to, float dt, float lid)
    {
        using var host = new TestHost();
        var face = NewFace();
        face.SetMood(from);
        face.Animate(1f);
        Assert.Equal(face.TiredLid(from), face.lid, 5);
        face.SetMood(to);
        face.Animate(dt);
        Assert.Equal(lid, face.lid, 4);
        AssertLidsShow(face);
    }

    [Fact]
    public void A_tired_face_starts_to_droop_from_its_first_frame()
    {
        using var host = new TestHost();
        var face = NewFace();
        face.SetMood(0.0);
        face.Animate(0.02f);
        Assert.Equal(0.168f, face.lid, 4);
        AssertLidsShow(face);
    }

    /// <summary>Blinks come at random, the first 1.5 to 4 s in and each next one 2.5 to 5 s after the last; between them the eyes are open.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1234)]
    public void An_open_face_blinks_now_and_then_and_opens_fully_between_blinks(int seed)
    {
        using var host = new TestHost(seed);
        var face = NewFace(blinks: true);
        face.SetMood(1.0);
        var starts = new List<float>();
        float wasLid = 0, mostClosed = 0;
        for (int i = 1; i <= 30 * 60; i++)
        {
            face.Animate(Frame);
            if (wasLid == 0 && face.lid > 0) starts.Add(i * Frame);
            mostClosed = Math.Max(mostClosed, face.lid);
            if (i % 7 == 0) AssertLidsShow(face);
            // Well after a blink began the eyes are open again, not nearly open.
            if (starts.Count > 0 && i * Frame - starts[^1] > 1.5f) Assert.Equal(0f, face.lid);
            wasLid = face.lid;
        }
        Assert.InRange(starts[0], 1.5f, 4f + Frame);
        for (int b = 1; b < starts.Count; b++) Assert.InRange(starts[b] - starts[b - 1], 2.5f - Frame, 5f + Frame);
        Assert.True(starts.Count >= 6, $"{starts.Count} blinks in 30 s");
        Assert.InRange(mostClosed, 0.8f, 1f);
    }

    /// <summary>
    /// A cheer of 1 s in frames of 1/16 s: the cheeks grow in over 0.2 s, stay full, shrink over the last
    /// 0.2 s and go on the frame the cheer ends.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3125f, true)]
    [InlineData(2, 0.625f, true)]
    [InlineData(8, 1f, true)]
    [InlineData(14, 0.625f, true)]
    [InlineData(15, 0.3125f, true)]
    [InlineData(16, 0f, false)]
    public void Cheeks_pop_in_for_a_cheer_and_go_when_it_ends(int frames, float scale, bool shown)
    {
        using var host = new TestHost();
        var face = NewFace();
        face._cheerTime = 1f;
        face.Cheer();
        Assert.True(face.cheering);
        Assert.True(face._cheeks!.ActiveSelf);
        Run(face, frames, 1f / 16f);
        Assert.Equal(new Vector3(scale), face._cheeks.Transform.LocalScale);
        Assert.Equal(shown, face._cheeks.ActiveSelf);
        Assert.Equal(shown, face.cheering);
    }

    [Fact]
    public void A_cheer_opens_tired_eyes_wide_and_they_droop_again_after_it()
    {
        using var host = new TestHost();
        var face = NewFace();
        face.SetMood(0.0);
        face.Animate(1f);
        face.Cheer();
        Run(face, 60);
        Assert.True(face.cheering);
        Assert.Equal(0f, face.lid);
        AssertLidsShow(face);
        Run(face, 120);
        Assert.False(face.cheering);
        Assert.Equal(face.TiredLid(0.0), face.lid, 3);
        AssertLidsShow(face);
    }

    [Fact]
    public void A_lid_missing_from_the_face_leaves_the_other_one_working()
    {
        using var host = new TestHost();
        var face = NewFace();
        var left = face._lids[0];
        face._lids[1] = null!;
        face.SetMood(0.0);
        face.Animate(1f);
        Assert.Equal(0.6f, left.LocalScale.Y, 5);
        Assert.True(left.GameObject.ActiveSelf);
    }
}
