/*
 * Covers the core of a character: its needs, the effects of one action slice, its pay, its alert
 * marks, its clothes and accessories, and saving and restoring. ApplyEffectAction changes a need
 * or the player's money and may add a sign under the character's feedback group, while
 * DecrementAllNeed drains the needs and holds them between 0 and 1. GetData and Init form the
 * round trip through a saved record. Tests that read a sign's contents use a scene fixture; the
 * others mostly use NewSims, which puts one character in an empty room.
 */
using System.Numerics;
using Orvane.Content;
using Orvane.Content.Animations;
using Orvane.Content.Icons;
using Orvane.Core;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Simulation;

public class SimsCharacterTests
{
    private const string OneRoom = """
        { "name": "Tiny", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [] } ] }
        """;

    /// <summary>
    /// The caller must dispose the fixture. No frame has been stepped for the new character yet, so
    /// tests that depend on one step the host themselves.
    /// </summary>
    private static (HouseFixture f, SimsCharacter s) NewSims()
    {
        var f = new HouseFixture();
        f.LoadHouse(OneRoom);
        return (f, f.AddSims("Ada", Vector3.Zero));
    }

    [Fact]
    public void A_new_character_has_three_full_needs_in_order_and_a_satisfied_cube()
    {
        var (f, s) = NewSims();
        using var _ = f;
        f.Host.Step();
        Assert.Equal(new[] { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry }, s.Need.Select(n => n.Type));
        Assert.All(s.Need, n => Assert.Equal(1.0, n.Amount));
        // Evaluating the gradient at 1 gives the colour for full needs, so the test holds even if
        // the colours are changed.
        Assert.Equal(s._cubeColor.Evaluate(1f), s._cubeSims!.Material.Color);
        Assert.Contains(s, f.Player.allSims);
        Assert.Single(s._tShirt, t => t.ActiveSelf);
        Assert.Single(s._Pants, p => p.ActiveSelf);
    }

    [Fact]
    public void A_character_no_camera_sees_walks_on_unposed_and_is_posed_like_a_seen_twin_back_in_view()
    {
        var (f, culled) = NewSims();
        using var _ = f;
        var seen = f.AddSims("Bo", Vector3.Zero);
        // The twin starts at the same place with the same destination but is posed in every frame,
        // so it shows what the other's pose would have been without culling.
        seen.Anim!.CullWhenUnseen = false;
        foreach (var s in new[] { culled, seen }) s.NavAgent!.SetDestination(new Vector3(2.5f, 0, 2.5f));
        f.Host.Steps(10);
        var arm = culled.Transform.FindDeep(PoseTrack.ArmLeft)!;
        var twinArm = seen.Transform.FindDeep(PoseTrack.ArmLeft)!;

        var view = f.Cam.Transform.Rotation;
        // The camera is turned to look up and backwards, which takes both characters out of its
        // view.
        f.Cam.Transform.LookAt(f.Cam.Transform.Position + new Vector3(0, 1, -1));
        // These steps let the culling take hold before the arm's rotation is recorded as the
        // frozen one.
        f.Host.Steps(2);
        var frozen = arm.LocalRotation;
        var from = culled.Transform.Position;
        f.Host.RunFor(0.4f);
        Assert.True(Vector3.Distance(from, culled.Transform.Position) > 0.5f, "it walks on");
        Assert.Equal(seen.Transform.Position, culled.Transform.Position);
        Assert.Equal(frozen, arm.LocalRotation);
        // The twin's arm must have moved meanwhile; otherwise an unchanged arm on the culled
        // character could simply mean that the animation was still.
        Assert.NotEqual(frozen, twinArm.LocalRotation);

        f.Cam.Transform.Rotation = view;
        f.Host.Steps(2);
        // The arm matches the twin's again, so the animation time ran on unseen: a clip resumed
        // from the frozen pose would lag behind.
        Assert.Equal(twinArm.LocalRotation, arm.LocalRotation);
        Assert.Equal("Walk", culled.Anim!.CurrentStateName);
    }

    [Theory]
    [InlineData(1.0, 0.9)]
    [InlineData(0.05, 0.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(1.3, 1.0)]
    public void DecrementAllNeed_drains_down_to_zero_and_caps_at_one(double start, double expected)
    {
        var (f, s) = NewSims();
        using var _ = f;
        foreach (var n in s.Need) n.Amount = start;
        // The drain comes first and the limits after it: 0.05 - 0.1 is raised to 0, and 1.3 - 0.1
        // = 1.2 is cut to 1.
        s.DecrementAllNeed(0.1);
        Assert.All(s.Need, n => Assert.Equal(expected, n.Amount, 9));
    }

    /// <summary>
    /// Columns after the effect are the need to watch, its change, the change in money and the
    /// number of signs. A need value is a percentage: 50 / 100 / 5 = 0.1 and 20 / 100 / 5 = 0.04.
    /// Money is paid in whole units, 30 / 5 = 6. Gain on a need changes nothing yet still shows a
    /// sign.
    /// </summary>
    public static TheoryData<TypeAction, TypeImpact, float, NeedType, NeedType, double, float, int> Effects => new()
    {
        { TypeAction.Need, TypeImpact.Up, 50, NeedType.Hungry, NeedType.Hungry, 0.1, 0, 1 },
        { TypeAction.Need, TypeImpact.Loose, 20, NeedType.Hygiene, NeedType.Hygiene, -0.04, 0, 1 },
        { TypeAction.Need, TypeImpact.Gain, 50, NeedType.Happy, NeedType.Happy, 0, 0, 1 },
        { TypeAction.Money, TypeImpact.Loose, 30, NeedType.None, NeedType.Happy, 0, 6, 0 },
        { TypeAction.Money, TypeImpact.Gain, 30, NeedType.None, NeedType.Happy, 0, 6, 1 },
        // An effect of no kind changes nothing and shows no sign, even a falling one.
        { TypeAction.None, TypeImpact.Loose, 20, NeedType.Hygiene, NeedType.Hygiene, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void One_slice_of_five_applies_a_fifth_and_shows_a_sign_for_gains_and_falling_needs(
        TypeAction action, TypeImpact impact, float value, NeedType need, NeedType watched, double needDelta, float moneyDelta, int signs)
    {
        var (f, s) = NewSims();
        using var _ = f;
        var effect = new EffectAction { typeAction = action, typeImpact = impact, GainOrLooseValue = value, WhatNeed = need };
        double before = s.Need.First(n => n.Type == watched).Amount;
        s.ApplyEffectAction(new List<EffectAction> { effect }, 5);
        // Needs start full, so the rising row ends at 1.1: a slice does not cap at 1, and the
        // excess is cut only by the next DecrementAllNeed.
        Assert.Equal(needDelta, s.Need.First(n => n.Type == watched).Amount - before, 6);
        foreach (var other in s.Need.Where(n => n.Type != watched)) Assert.Equal(1.0, other.Amount);
        Assert.Equal(moneyDelta, f.Player.currentMoney, 4);
        Assert.Equal(signs, s._groupFeedBack!.Transform.ChildCount);
    }

    [Fact]
    public void A_falling_need_stops_at_zero_and_its_sign_is_a_cost()
    {
        using var f = new SceneFixture();
        var s = f.CreateCharacter("Ada");
        // The slice takes 0.04 from a need that holds 0.02, so without a floor the amount would
        // end at -0.02.
        s.Need[1].Amount = 0.02;
        s.ApplyEffectAction(new List<EffectAction> { new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Loose, GainOrLooseValue = 20, WhatNeed = NeedType.Hygiene } }, 5);
        Assert.Equal(0.0, s.Need[1].Amount);
        // Passing true also finds signs on inactive objects, so the count does not depend on
        // whether the sign is showing yet.
        var sign = Assert.Single(s._groupFeedBack!.GetComponentsInChildren<ModifierFeedback>(true));
        Assert.True(sign.isCost);
        Assert.Equal(GameIcons.Impact(TypeImpact.Loose), sign.modifierType!.Sprite);
    }

    /// <summary>Lowest need, then the coins one slice of (Money, Gain, 30) pays: a fifth at the mood's share.</summary>
    public static TheoryData<double, float> Moods => new()
    {
        { 1.0, 6f },
        { 0.6, 6f },
        { 0.3, 6f * 0.6f },
        { 0.01, 6f * (0.2f + 0.8f / 60f) },
        { 0.0, 0f },
    };

    /// <summary>
    /// The share of the pay is 1 from a lowest need of 0.6 upwards and 0.2 + 0.8 * lowest / 0.6
    /// below it. At 0.3 that gives 0.6, so 6 coins become 3.6. An empty need drops the share to 0
    /// and not to 0.2, so 0.01 still earns about 1.28 and 0 earns nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moods))]
    public void Money_follows_the_lowest_need_and_an_empty_need_earns_nothing(double lowest, float coins)
    {
        using var f = new SceneFixture();
        var s = f.CreateCharacter("Ada");
        s.Need[2].Amount = lowest;
        // Happy is kept at 0.7 or more, so Hungry alone decides the mood, and it is the need that
        // EmptyNeed must name in the last row.
        s.Need[0].Amount = Math.Max(lowest, 0.7);
        // The balance is read first because only the difference is checked, whatever the scene
        // starts with.
        float money = f.Player.currentMoney;
        s.ApplyEffectAction(new List<EffectAction> { new() { typeAction = TypeAction.Money, typeImpact = TypeImpact.Gain, GainOrLooseValue = 30 } }, 5);
        Assert.Equal(coins, f.Player.currentMoney - money, 4);
        Assert.Equal(lowest <= 0, s.sulking);
        Assert.Equal(lowest <= 0 ? NeedType.Hungry : null, s.EmptyNeed);
        // The sign says what came in, nothing included.
        var sign = Assert.Single(s._groupFeedBack!.GetComponentsInChildren<ModifierFeedback>(true));
        // The text keeps at most one decimal, so 1.28 reads +1.3 and 6 reads +6. The invariant
        // culture keeps the decimal point the same on every machine.
        Assert.Equal(coins == 0 ? "+0" : "+" + coins.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), sign.Amount!.Text);
    }

    [Fact]
    public void An_empty_need_shows_its_mark_over_the_character_until_it_is_restored()
    {
        var (f, s) = NewSims();
        using var _ = f;
        f.Host.Step();
        var alert = s.GetComponent<LowNeedAlert>()!;
        // The need starts just above 0 so that the drain itself empties it, which is the path that
        // has to raise the mark.
        s.Need[1].Amount = 0.001;
        s.DecrementAllNeed(0.01);
        Assert.True(alert.shown);
        Assert.Equal(NeedType.Hygiene, alert.sulkShown);
        // The marks are indexed by the need type's number, so each type has its own; the plain low
        // mark must give way to it.
        Assert.True(alert._sulkMarks[(int)NeedType.Hygiene]!.ActiveSelf);
        Assert.False(alert._lowMark!.ActiveSelf);

        // The slice lifts the need from 0 to 0.1, enough to end the sulk but still below the low
        // threshold, so the alert changes its mark and does not vanish.
        s.ApplyEffectAction(new List<EffectAction> { new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Up, GainOrLooseValue = 50, WhatNeed = NeedType.Hygiene } }, 5);
        Assert.False(s.sulking);
        Assert.Null(alert.sulkShown);
        Assert.True(alert.shown, "still low: the plain alert");
        Assert.True(alert._lowMark.ActiveSelf);
        Assert.All(alert._sulkMarks, m => Assert.False(m!.ActiveSelf));
    }

    [Fact]
    public void Two_needs_of_the_same_type_are_both_changed()
    {
        var (f, s) = NewSims();
        using var _ = f;
        // The character now has two Hungry needs, at 1.0 and 0.5. Each loses the full 0.1, so an
        // effect is neither split between them nor stopped at the first match.
        s.Need.Add(new Need((int)NeedType.Hungry) { Amount = 0.5 });
        s.ApplyEffectAction(new List<EffectAction> { new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Loose, GainOrLooseValue = 50, WhatNeed = NeedType.Hungry } }, 5);
        Assert.Equal(new[] { 0.9, 0.4 }, s.Need.Where(n => n.Type == NeedType.Hungry).Select(n => Math.Round(n.Amount, 6)));
    }

    [Fact]
    public void Saved_data_restores_the_same_character_with_accessories_in_template_order()
    {
        var (f, s) = NewSims();
        using var _ = f;
        // The accessories are added in the reverse of template order, so the saved list shows that
        // GetData goes by the template and not by the order of wearing.
        s.AddAccessory(Accessory.SmileOh);
        s.AddAccessory(Accessory.Sphere);
        s.Need[1].Amount = 0.25;
        // The character is moved off the origin, so a position lost on the way through the record
        // could not pass for the right one.
        s.NavAgent!.Warp(new Vector3(1, 0, 2));
        var data = s.GetData();
        Assert.Equal(new[] { Accessory.Sphere, Accessory.SmileOh }, data.Accessory);

        var copy = GameObject.Instantiate(f.CharacterTemplate, f.Map!.Transform).GetComponent<SimsCharacter>()!;
        copy.Init(data);
        var again = copy.GetData();
        Assert.Equal((data.IndexTshirt, data.IndexPant, data.PosSims, data.name), (again.IndexTshirt, again.IndexPant, again.PosSims, again.name));
        Assert.Equal(data.Accessory, again.Accessory);
        Assert.Equal(0.25, copy.Need[1].Amount);
        // Wearing the saved accessories sets the cheer trigger. It is read before any step, while
        // the animator has had no frame in which to consume it.
        Assert.True(copy.Anim!.IsTriggerSet("Cool"));
    }

    [Fact]
    public void An_accessory_without_a_visual_changes_nothing()
    {
        var (f, s) = NewSims();
        using var _ = f;
        s._accessory.RemoveAll(a => a.Type == Accessory.EyeStars);
        s.AddAccessory(Accessory.EyeStars);
        Assert.Empty(s.GetData().Accessory);
        // The cheer belongs to an accessory that was really put on, so a missing one must leave
        // the trigger unset as well as the save empty.
        Assert.False(s.Anim!.IsTriggerSet("Cool"));
    }

    /// <summary>Saved variants of 7 shirts and 4 trousers, and the ones worn; each part brought into range says so in a line.</summary>
    [Theory]
    [InlineData(9, 5, 2, 1)]
    [InlineData(-1, -1, 6, 3)]
    [InlineData(3, 2, 3, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(6, 3, 6, 3)]
    [InlineData(7, 4, 0, 0)]
    [InlineData(-15, 0, 6, 0)]
    public void Saved_variants_outside_the_lists_are_brought_into_range(int shirt, int pants, int expectedShirt, int expectedPants)
    {
        var (f, _) = NewSims();
        using var __ = f;
        var s = GameObject.Instantiate(f.CharacterTemplate, f.Map!.Transform).GetComponent<SimsCharacter>()!;
        // The expected values in the rows hold only for these counts, so a template with other
        // lists fails here and not in a puzzling row.
        Assert.Equal((7, 4), (s._tShirt.Count, s._Pants.Count));
        s.Init(new DataSims { IndexTshirt = shirt, IndexPant = pants, need = new List<Need>(), name = "Bo" });
        var data = s.GetData();
        // An index wraps around the count and a negative one wraps from the end: shirt 9 becomes 9
        // - 7 = 2, and -15 becomes -15 + 21 = 6. The wrapped value is also what is saved again.
        Assert.Equal((expectedShirt, expectedPants), (data.IndexTshirt, data.IndexPant));
        Assert.Equal(new[] { expectedShirt }, Enumerable.Range(0, 7).Where(i => s._tShirt[i].ActiveSelf));
        Assert.Equal(new[] { expectedPants }, Enumerable.Range(0, 4).Where(i => s._Pants[i].ActiveSelf));
        // Lines are expected for the shirt first and then the trousers, and only for a part that
        // changed: the -15 and 0 row gives one line, 9 and 5 give two.
        var lines = new List<string>();
        if (shirt != expectedShirt) lines.Add($"SimsCharacter: saved IndexTshirt {shirt} is outside 7 variants, using {expectedShirt}");
        if (pants != expectedPants) lines.Add($"SimsCharacter: saved IndexPant {pants} is outside 4 variants, using {expectedPants}");
        Assert.Equal(lines, f.Host.LogLines.Where(l => l.StartsWith("SimsCharacter:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_without_needs_gets_fresh_ones_and_a_character_without_needs_keeps_the_satisfied_colour()
    {
        var (f, _) = NewSims();
        using var __ = f;
        var restored = GameObject.Instantiate(f.CharacterTemplate, f.Map!.Transform).GetComponent<SimsCharacter>()!;
        // A null list is treated as missing data and replaced by three full needs, with a line in
        // the log.
        restored.Init(new DataSims { need = null, name = "Cy" });
        Assert.Equal(3, restored.Need.Count);
        Assert.All(restored.Need, n => Assert.Equal(1.0, n.Amount));
        Assert.Contains(f.Host.LogLines, l => l.Contains("no needs"));

        var empty = GameObject.Instantiate(f.CharacterTemplate, f.Map!.Transform).GetComponent<SimsCharacter>()!;
        // An empty list is a valid record and stays empty. With no lowest need to read, the cube
        // must take the colour for 1 and not fail.
        empty.Init(new DataSims { need = new List<Need>(), name = "Di" });
        f.Host.Step();
        Assert.Equal(empty._cubeColor.Evaluate(1f), empty._cubeSims!.Material.Color);
    }

    [Fact]
    public void Selection_stops_the_walker_and_shows_the_close_up_until_it_ends()
    {
        var (f, s) = NewSims();
        using var _ = f;
        s.InitSelectAction();
        f.Host.Step();
        // The selection switches the agent off so that the character stands still for the
        // close-up; EndSelectionAction must undo both, or it could no longer walk.
        Assert.False(s.NavAgent!.Enabled);
        Assert.True(s._virtualCam!.ActiveSelf);
        Assert.False(s.Anim!.GetBool("Walk"));
        s.EndSelectionAction();
        Assert.True(s.NavAgent.Enabled);
        Assert.False(s._virtualCam.ActiveSelf);
    }
}
