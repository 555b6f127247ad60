/*
 * Exercises a living character through its public calls and reads the result from its needs, its
 * child objects, its animator or the player's money. Most tests start from House(), which puts one
 * character in an empty room; the sound test uses a scene fixture instead, so that it can swap in
 * a recording sound player. Effects, alerts and accessories are read right after the call, while
 * walking, the hop and the close-up need host steps before they show. ApplyEffectAction takes a
 * list of effects and the number of slices an action is cut into, and applies one slice.
 */
using System.Numerics;
using Orvane.Content.Visuals;
using Orvane.Core;
using Orvane.GameUtils.Sound;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Simulation;
using Orvane.Tests.Menus;
using Orvane.Tests.Services;

namespace Orvane.Tests.Simulation;

/// <summary>A character in play: what its slices of an action change and sound, when it shows a low need, how it moves and what it wears.</summary>
public class SimsCharacterPlayTests
{
    private const string OneRoom = """
        { "name": "Tiny", "rooms": [ { "floors": [ { "x": 0, "z": 0, "w": 6, "d": 6 } ], "walls": [], "objects": [] } ] }
        """;

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// declaration on the discard-like name.
    /// </summary>
    private static (HouseFixture F, SimsCharacter S) House()
    {
        var f = new HouseFixture();
        f.LoadHouse(OneRoom);
        return (f, f.AddSims("Ada", Vector3.Zero));
    }

    private static EffectAction Effect(TypeAction action, TypeImpact impact, float value, NeedType need = NeedType.None) =>
        new() { typeAction = action, typeImpact = impact, GainOrLooseValue = value, WhatNeed = need };

    [Fact]
    public void A_slice_of_no_effects_or_of_a_zero_count_changes_nothing()
    {
        var (f, s) = House();
        using var _ = f;
        // Half-full needs have room both to rise and to fall, so no change can be hidden by a
        // limit at either end.
        foreach (var n in s.Need) n.Amount = 0.5;
        var effects = new List<EffectAction>
        {
            Effect(TypeAction.Need, TypeImpact.Up, 50, NeedType.Happy),
            Effect(TypeAction.Money, TypeImpact.Gain, 30),
        };
        // The null list is paired with a valid count and the zero count with valid effects, so
        // each call tests one cause alone.
        s.ApplyEffectAction(null!, 5);
        s.ApplyEffectAction(effects, 0);
        Assert.All(s.Need, n => Assert.Equal(0.5, n.Amount));
        Assert.Equal(0f, f.Player.currentMoney);
        Assert.Equal(0, s._groupFeedBack!.Transform.ChildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_its_signs_a_character_still_gets_every_effect_of_a_slice(bool groupGone)
    {
        var (f, s) = House();
        using var _ = f;
        f.Host.Step();
        var group = s._groupFeedBack!;
        if (groupGone) GameObject.Destroy(group);
        else s._feedBackUI = null;
        // A frame passes after the loss, so the character also has to get through a step without
        // its signs before the slice arrives.
        f.Host.Step();
        foreach (var n in s.Need) n.Amount = 0.7;
        s.ApplyEffectAction(new List<EffectAction>
        {
            Effect(TypeAction.Money, TypeImpact.Gain, 30),
            Effect(TypeAction.Need, TypeImpact.Up, 50, NeedType.Happy),
            Effect(TypeAction.Need, TypeImpact.Loose, 50, NeedType.Hungry),
        }, 5);
        // The money is 30 / 5 = 6, paid in full because the lowest need is 0.7. Each need effect
        // is 50 percent over five slices, or 0.1: Happy rises to 0.8, Hungry falls to 0.6 and
        // Hygiene stays at 0.7.
        Assert.Equal(6f, f.Player.currentMoney, 4);
        Assert.Equal(new[] { 0.8, 0.7, 0.6 }, s.Need.Select(n => Math.Round(n.Amount, 6)));
        Assert.Equal(0, group.Transform.ChildCount);
        Assert.DoesNotContain(f.Host.LogLines, l => l.Contains("failed") || l.Contains("Exception"));
    }

    /// <summary>One effect of a slice of five, and whether the slice sounds a restored need.</summary>
    public static TheoryData<TypeImpact, float, NeedType, bool> Restoring => new()
    {
        { TypeImpact.Up, 10, NeedType.Happy, true },
        { TypeImpact.Up, 10, NeedType.Hungry, true },
        { TypeImpact.Up, 0, NeedType.Happy, false },
        { TypeImpact.Up, 10, NeedType.None, false },
        { TypeImpact.Loose, 10, NeedType.Hygiene, false },
        { TypeImpact.Gain, 10, NeedType.Happy, false },
    };

    [Theory]
    [MemberData(nameof(Restoring))]
    public void Only_a_need_that_rises_sounds_restored(TypeImpact impact, float value, NeedType need, bool heard)
    {
        var effects = new RecordingEffects();
        using var f = new SceneFixture(d => d.Engine.SetService<SoundEffectPlayer>(effects));
        var s = f.CreateCharacter("Ada");
        foreach (var n in s.Need) n.Amount = 0.5;
        // Sounds recorded while the scene and the character were being made are dropped, so only
        // those of the slice are compared.
        effects.Played.Clear();
        s.ApplyEffectAction(new List<EffectAction> { Effect(TypeAction.Need, impact, value, need) }, 5);
        Assert.Equal(heard ? new[] { SoundNames.NeedRestored } : Array.Empty<string>(), effects.Names);
    }

    /// <summary>The lowest need and whether the character shows it is low: below the threshold only.</summary>
    public static TheoryData<double, bool> Lows => new()
    {
        { 0.5, false },
        { SimsCharacter.LowNeed + 0.01, false },
        { SimsCharacter.LowNeed, false },
        { SimsCharacter.LowNeed - 0.01, true },
        { 0.01, true },
    };

    [Theory]
    [MemberData(nameof(Lows))]
    public void A_need_below_the_threshold_shows_the_alert(double lowest, bool shown)
    {
        var (f, s) = House();
        using var _ = f;
        f.Host.Step();
        s.Need[2].Amount = lowest;
        // A drain of zero leaves the amounts alone but still makes the character judge its needs
        // again, which is what updates the alert. A need exactly at LowNeed does not count as low.
        s.DecrementAllNeed(0);
        Assert.Equal(shown, s.GetComponent<LowNeedAlert>()!.shown);
    }

    [Fact]
    public void A_character_walks_in_its_animation_only_while_it_moves()
    {
        var (f, s) = House();
        using var _ = f;
        f.Host.Steps(3);
        Assert.False(s.Anim!.GetBool("Walk"), "standing");
        s.NavAgent!.SetDestination(new Vector3(2.5f, 0, 2.5f));
        f.Host.Steps(5);
        Assert.True(s.Anim.GetBool("Walk"), "on its way");
        Assert.True(f.Host.RunUntil(() => !s.NavAgent.HasPath, 10f), "it arrives");
        // The path is gone as soon as the character arrives; one more step lets the animator's
        // Walk flag follow.
        f.Host.Step();
        Assert.False(s.Anim.GetBool("Walk"), "arrived");
    }

    [Fact]
    public void A_cheer_plays_the_hop()
    {
        var (f, s) = House();
        using var _ = f;
        f.Host.Steps(3);
        Assert.Equal("Idle", s.Anim!.CurrentStateName);
        s.Cheer();
        f.Host.Step();
        Assert.Equal("Cool", s.Anim.CurrentStateName);
    }

    [Fact]
    public void An_accessory_is_worn_until_it_is_taken_off_and_one_the_template_lacks_is_never_worn()
    {
        var (f, s) = House();
        using var _ = f;
        // Taking the entry out of the list stands for a template without that accessory, so the
        // later AddAccessory finds nothing to put on.
        s._accessory.RemoveAll(a => a.Type == Accessory.EyeStars);
        Assert.False(s.Wears(Accessory.Sphere));
        s.AddAccessory(Accessory.Sphere);
        s.AddAccessory(Accessory.EyeStars);
        Assert.True(s.Wears(Accessory.Sphere));
        Assert.False(s.Wears(Accessory.EyeStars));
        s.RemoveAccessory(Accessory.Sphere);
        Assert.False(s.Wears(Accessory.Sphere));
    }

    [Fact]
    public void A_new_accessory_shakes_into_place_and_settles_at_its_size()
    {
        var (f, s) = House();
        using var _ = f;
        var visual = s._accessory.First(a => a.Type == Accessory.Sphere).Visuel!.Transform;
        // The size must be read before the accessory is added, because the shake changes this same
        // scale.
        var rest = visual.LocalScale;
        s.AddAccessory(Accessory.Sphere);
        var seen = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            f.Host.Step();
            seen.Add(visual.LocalScale);
        }
        // One sampled frame clearly off the resting size is enough to prove the shake, without
        // fixing its curve. The final check is exact, so the shake must put back the very size it
        // started from.
        Assert.Contains(seen, scale => Vector3.Distance(scale, rest) > 0.05f);
        f.Host.RunFor(0.5f);
        Assert.Equal(rest, visual.LocalScale);
    }

    [Fact]
    public void Selecting_a_character_with_a_screen_in_front_places_its_close_up_where_nothing_hides_its_head()
    {
        var (f, s) = House();
        using var _ = f;
        f.Host.Step();
        var cam = s._virtualCam!.Transform;
        var head = s.Transform.Position + new Vector3(0, CloseUpCamera.SightHeights[0], 0);
        // The screen stands halfway between the close-up camera and the head, and LookAt turns its
        // broad 3 by 3 face across the line of sight.
        var screen = Primitives.Add(f.Map!.Transform, "Screen", PrimitiveShape.Cube, (cam.Position + head) / 2, new Vector3(3, 3, 0.2f), "#808080");
        screen.Transform.LookAt(head);
        f.Host.Step();
        var renderers = f.Host.Engine.Service<RenderSystem>();
        // The screen must really block the view before the selection, or the same query finding
        // nothing afterwards would prove nothing.
        Assert.NotNull(renderers.FirstAcross(cam.Position, head, r => r.GameObject == screen));

        s.InitSelectAction();
        f.Host.Step();
        // The cam variable is the camera's transform and not a copy of its position, so this query
        // starts from wherever the selection has placed it.
        Assert.Null(renderers.FirstAcross(cam.Position, head, r => r.GameObject == screen));
    }

    /// <summary>Changing clothes from the first or the last variant: only the new one shows.</summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(true, 6, 0)]
    [InlineData(false, 0, 3)]
    [InlineData(false, 3, 2)]
    public void Changing_from_the_first_or_last_variant_takes_it_off(bool shirt, int from, int to)
    {
        var (f, _) = House();
        using var __ = f;
        // A fresh copy is made because the starting variant is set by Init from a record, and the
        // fixture's own character has already been set up.
        var s = GameObject.Instantiate(f.CharacterTemplate, f.Map!.Transform).GetComponent<SimsCharacter>()!;
        s.Init(new DataSims { IndexTshirt = shirt ? from : 0, IndexPant = shirt ? 0 : from, need = new List<Need>(), name = "Bo" });
        var variants = shirt ? s._tShirt : s._Pants;
        if (shirt) s.WearTshirt(to);
        else s.WearPants(to);
        // Comparing the whole list of active indices catches both an old variant left on and a new
        // one missing. From 6 to 0, for instance, only index 0 may remain.
        Assert.Equal(new[] { to }, Enumerable.Range(0, variants.Count).Where(i => variants[i].ActiveSelf));
    }
}
