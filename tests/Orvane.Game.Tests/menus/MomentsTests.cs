using System.Numerics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;
using Orvane.Simulation;

namespace Orvane.Tests.Menus;

/// <summary>What the characters show of themselves: alerts, faces, and the signs over them.</summary>
public class MomentsTests
{
    private static SimsCharacter Another(SceneFixture f, Vector3 at)
    {
        var sims = GameObject.Instantiate(f.Game._templateSims!, f.Game.map!.Transform).GetComponent<SimsCharacter>()!;
        sims.Init();
        sims.NavAgent!.Warp(at);
        return sims;
    }

    private static void SetNeeds(SimsCharacter sims, double amount)
    {
        foreach (var n in sims.Need) n.Amount = amount;
    }

    [Fact]
    public void A_need_under_the_low_mark_raises_the_alert_and_pulses_the_need_button_until_it_recovers()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        var alert = sims.GetComponent<LowNeedAlert>()!;
        var needButton = f.ActionMenu.NeedButton!.Transform;
        f.Host.Step();
        Assert.False(alert.shown);

        // The alert follows the needs at their next change: the decay tick, once a second.
        sims.Need[1].Amount = SimsCharacter.LowNeed - 0.005;
        f.Host.RunFor(1.05f);
        Assert.True(alert.shown);
        float biggest = 0;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            biggest = Math.Max(biggest, alert._beat!.LocalScale.X);
        }
        Assert.InRange(biggest, 1.05f, 1.2f);
        f.Select(sims);
        Assert.True(f.ActionMenu.needButtonPulsing);
        f.Host.RunFor(0.3f);
        Assert.True(needButton.LocalScale.X > 1.05f);

        // Restored while the menu is open: the next tick of the bars stops the pulse at the button's own size.
        sims.Need[1].Amount = 0.6;
        f.Host.RunFor(1.1f);
        Assert.False(f.ActionMenu.needButtonPulsing);
        Assert.Equal(Vector3.One, needButton.LocalScale);
        Assert.False(alert.shown);

        // Closing the menu stops a pulse too.
        sims.Need[0].Amount = 0.05;
        f.Host.RunFor(1.1f);
        Assert.True(f.ActionMenu.needButtonPulsing);
        f.ActionMenu.Back();
        Assert.False(f.ActionMenu.needButtonPulsing);
        Assert.Equal(Vector3.One, needButton.LocalScale);
    }

    [Fact]
    public void The_status_cube_bobs_within_its_height_and_turns()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        var cube = sims._cubeSims!.Transform;
        var motion = cube.GameObject.GetComponent<StatusCube>()!;
        f.Host.Step();
        float rest = cube.LocalPosition.Y, low = float.MaxValue, high = float.MinValue;
        var turnedFrom = cube.LocalRotation;
        for (int i = 0; i < 150; i++)
        {
            f.Host.Step();
            low = Math.Min(low, cube.LocalPosition.Y);
            high = Math.Max(high, cube.LocalPosition.Y);
        }
        Assert.InRange(high - low, motion._bobHeight, 2 * motion._bobHeight + 1e-4f);
        Assert.True(Quaternion.Dot(turnedFrom, cube.LocalRotation) < 0.99f, "the cube did not turn");
    }

    [Theory]
    [InlineData(1.0, 0.0f, 0.02f)]
    [InlineData(0.5, 0.0f, 0.02f)]
    [InlineData(0.3, 0.2f, 0.28f)]
    [InlineData(0.05, 0.56f, 0.61f)]
    [InlineData(-0.4, 0.56f, 0.61f)]
    public void Eyelids_droop_as_the_needs_run_low(double needs, float least, float most)
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        SetNeeds(sims, needs);
        var face = sims.GetComponent<SimsFace>()!;
        f.Host.RunFor(1.5f);
        // Blinks only close the lids further: the lowest the lids come over a few seconds is the mood's.
        float lowest = float.MaxValue;
        for (int i = 0; i < 360; i++)
        {
            f.Host.Step();
            lowest = Math.Min(lowest, face.lid);
        }
        Assert.InRange(lowest, least, most);
    }

    [Fact]
    public void A_character_cheers_for_a_moment_when_an_object_lets_it_go()
    {
        using var f = new SceneFixture();
        var sims = f.CreateCharacter("Ada");
        SetNeeds(sims, 0.1);
        var face = sims.GetComponent<SimsFace>()!;
        var toilet = f.Game.map!.ActionMap.OfType<ToiletAction>().First();
        toilet.StartAction(sims);
        Assert.True(f.Host.RunUntil(() => !sims.busy, 40f));
        Assert.True(face.cheering);
        Assert.True(face._cheeks!.ActiveSelf);
        Assert.True(face.lid < 0.5f);
        f.Host.RunFor(face._cheerTime + 0.1f);
        Assert.False(face.cheering);
        Assert.False(face._cheeks.ActiveSelf);
    }

    [Fact]
    public void Signs_of_characters_side_by_side_and_at_the_screen_edge_stay_inside_the_screen_and_never_overlap()
    {
        using var f = new SceneFixture();
        var crowd = new List<SimsCharacter> { f.CreateCharacter("Ada"), Another(f, new Vector3(0.4f, 0, 0.2f)), Another(f, new Vector3(-0.3f, 0, -0.3f)), Another(f, new Vector3(-9f, 0, 4f)) };
        var twoSigns = new List<EffectAction>
        {
            new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Up, GainOrLooseValue = 10, WhatNeed = NeedType.Hygiene },
            new() { typeAction = TypeAction.Money, typeImpact = TypeImpact.Gain, GainOrLooseValue = 10 },
        };
        var ui = f.Host.Engine.Service<UiSystem>();
        int checkedFrames = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            // A new pair over every character every half second, while the older ones rise and fade. Two
            // waves: a third over this tight a crowd finds no free row above or below in the house view.
            if (frame % 30 == 0 && frame < 60) foreach (var s in crowd) s.ApplyEffectAction(twoSigns, 1);
            f.Host.Step();
            ui.Refresh();
            var screen = new UiRect(0, 0, f.Host.Engine.Screen.Width / ui.Scale, 2688);
            var rects = crowd.SelectMany(s => s._groupFeedBack!.GetComponentsInChildren<ModifierFeedback>())
                .Where(m => !m.IsDestroyed && m.Group!.Alpha > 0.01f)
                .Select(m => m.Panel!.GetComponent<RectTransform>()!)
                .Where(r => !r.Culled).Select(r => r.Rect).ToList();
            Assert.True(rects.Count >= 8, $"frame {frame}: {rects.Count} signs");
            foreach (var r in rects)
                Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.Max.X <= screen.Max.X && r.Max.Y <= screen.Max.Y, $"frame {frame}: {r} leaves the screen {screen}");
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    UiRect a = rects[i], b = rects[j];
                    Assert.False(a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y, $"frame {frame}: {a} overlaps {b}");
                }
            checkedFrames++;
        }
        Assert.Equal(90, checkedFrames);
    }
}
