using Orvane.Core;
using Orvane.GameUtils;
using Orvane.GameUtils.Screens;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Services;
using Orvane.Simulation;
using Orvane.Tests.Services;

namespace Orvane.Tests.Menus;

/// <summary>The game's own scene plays the right clip at each moment of play.</summary>
public class SoundMomentsTests
{
    private static (SceneFixture F, RecordingEffects Effects) Scene()
    {
        var effects = new RecordingEffects();
        // The window sets its players up after the scene is built and before the first frame.
        var f = new SceneFixture(d => d.Engine.SetService<SoundEffectPlayer>(effects));
        return (f, effects);
    }

    private static SoundManager Sound(SceneFixture f) => f.Hub.soundManager!;

    [Fact]
    public void Play_starts_the_theme_and_readies_every_effect()
    {
        var (f, effects) = Scene();
        using var _ = f;
        var music = Sound(f).musicPlayer!;
        Assert.Equal(SoundNames.Theme, music.Clip!.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(10, effects.Prepared.Count);
        // Coming back to play after an action does not start the tune again.
        f.Game.state = Game.States.ChoiceAction;
        f.Game.state = Game.States.Playing;
        Assert.Same(music, Sound(f).musicPlayer);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_choice_ticks_as_the_finger_lands_and_chimes_as_it_lifts_and_the_name_plays_the_jingle()
    {
        var (f, effects) = Scene();
        using var _ = f;
        var choice = f.Choices()[0];
        choice.OnPointerDown();
        Assert.Equal(new[] { SoundNames.ButtonPress }, effects.Names);
        choice.OnPointerUp(true);
        Assert.Equal(new[] { SoundNames.ButtonPress, SoundNames.CreationChoice }, effects.Names);

        f.CreateCharacter("Ada");
        Assert.Equal(SoundNames.NameConfirmed, effects.Names.Last());
        Assert.Equal(3, effects.Names.Count(n => n == SoundNames.CreationChoice));
    }

    [Fact]
    public void Starting_an_action_and_its_slices_play_the_start_the_restored_need_and_the_coins()
    {
        var (f, effects) = Scene();
        using var _ = f;
        var sims = f.CreateCharacter("Ada");
        effects.Played.Clear();
        var action = f.Game.map!.ActionMap.First(a => !a.isTaken);
        action.StartAction(sims);
        Assert.Equal(new[] { SoundNames.ActionStarted }, effects.Names);

        effects.Played.Clear();
        sims.ApplyEffectAction(new List<EffectAction>
        {
            new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Up, GainOrLooseValue = 40, WhatNeed = NeedType.Happy },
            new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Up, GainOrLooseValue = 20, WhatNeed = NeedType.Hygiene },
            new() { typeAction = TypeAction.Money, typeImpact = TypeImpact.Gain, GainOrLooseValue = 50 },
        }, 5);
        // The coins sound when they land on the counter, a moment later.
        Assert.Equal(new[] { (SoundNames.NeedRestored, 1f) }, effects.Played);
        Assert.True(f.Host.RunUntil(() => effects.Played.Count > 1, 3f));
        Assert.Equal(new[] { (SoundNames.NeedRestored, 1f), (SoundNames.CoinsEarned, SoundManager.CoinPitch(10)) }, effects.Played);

        // A slice that only drains a need, or raises none of the three, is silent.
        effects.Played.Clear();
        sims.ApplyEffectAction(new List<EffectAction>
        {
            new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Loose, GainOrLooseValue = 10, WhatNeed = NeedType.Hungry },
            new() { typeAction = TypeAction.Need, typeImpact = TypeImpact.Up, GainOrLooseValue = 10, WhatNeed = NeedType.None },
        }, 5);
        Assert.Empty(effects.Played);
    }

    [Fact]
    public void Buying_a_friend_plays_the_purchase_and_buying_a_room_the_fanfare()
    {
        var (f, effects) = Scene();
        using var _ = f;
        f.CreateCharacter("Ada");
        f.Player.AddMoney(100000);
        effects.Played.Clear();
        f.Hud.bUpHouse!.Button!.OnClick.Invoke();
        Assert.Equal(new[] { SoundNames.RoomBought }, effects.Names);
        f.Hud.bCreate!.Button!.OnClick.Invoke();
        Assert.Equal(new[] { SoundNames.RoomBought, SoundNames.Purchase }, effects.Names);
    }

    [Fact]
    public void With_sound_effects_switched_off_in_the_settings_the_same_moments_are_silent_and_the_music_goes_on()
    {
        var (f, effects) = Scene();
        using var _ = f;
        f.Hub.settingManager!.OnSoundEffect();
        var choice = f.Choices()[0];
        choice.OnPointerDown();
        choice.OnPointerUp(true);
        f.CreateCharacter("Ada");
        Assert.Empty(effects.Played);
        Assert.True(Sound(f).musicPlayer!.IsPlaying);
    }

    [Fact]
    public void M_in_play_pauses_the_music_and_greys_the_settings_switch()
    {
        var (f, _) = Scene();
        using var __ = f;
        f.CreateCharacter("Ada");
        var panel = f.Hub.settingManager!;
        f.Input.KeyDown(Key.M);
        f.Host.Step();
        Assert.False(Sound(f).musicPlayer!.IsPlaying);
        Assert.False(f.Hub.dataManager!.GetSoundMusic());
        Assert.Equal(SettingManager.COLOR_OFF, panel.soundMusicTint);
    }
}
