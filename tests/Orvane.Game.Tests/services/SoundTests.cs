/*
 * Runs the sound service inside a whole game fixture and checks what comes out at its two ends: a
 * recorder in the effect player's place, and the clip and paused state of the music player. Tests
 * get a stepped fixture from Services, then change a setting, press M, pause the game or show an
 * ad, and read those ends. A sound needs both the configuration's offer and the player's own
 * switch; music also waits while the game is paused or a full-screen ad is up.
 */
using Orvane.GameUtils;
using Orvane.GameUtils.Sound;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;

namespace Orvane.Tests.Services;

/// <summary>Which clips the sound service plays, under the settings, the keys and the ads.</summary>
public class SoundTests
{
    /// <summary>
    /// The effects and music arguments are what the configuration offers. The player's own switches
    /// start on, so a test that wants one off toggles it once. The caller owns the returned fixture
    /// and must dispose it.
    /// </summary>
    private static (ServicesFixture F, SoundManager Sound, RecordingEffects Effects) Services(bool effects = true, bool music = true, bool ads = false)
    {
        void Configure(OVConfig c)
        {
            c.SoundEffect = effects;
            c.SoundMusic = music;
        }
        var f = ads ? ServicesFixture.WithAds(Configure) : new ServicesFixture(Configure);
        var recorder = new RecordingEffects();
        // The recorder goes in before a manager is added and before the first step, so that
        // preparations and plays land in it.
        f.Engine.SetService<SoundEffectPlayer>(recorder);
        // A manager the hub already holds is reused; a second one would play everything twice.
        var sound = f.Hub.soundManager ?? f.Add<SoundManager>();
        f.Host.Step();
        return (f, sound, recorder);
    }

    /// <summary>
    /// The step between down and up gives one frame that sees the key pressed. Releasing it
    /// afterwards lets the next call count as a new press.
    /// </summary>
    private static void PressKey(ServicesFixture f, Key key)
    {
        f.Engine.Service<InputState>().KeyDown(key);
        f.Host.Step();
        f.Engine.Service<InputState>().KeyUp(key);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Effects_play_only_while_the_configuration_offers_them_and_the_player_has_them_on(bool offered, bool on, bool plays)
    {
        var (f, sound, effects) = Services(effects: offered);
        using var _ = f;
        if (!on) f.Data.ToggleSoundEffect();
        sound.PlaySound(SoundNames.Purchase);
        sound.PlayCannotAfford();
        // Both plays pass the same two switches, so the recorder holds both names in order or
        // nothing.
        Assert.Equal(plays ? new[] { SoundNames.Purchase, SoundNames.CannotAfford } : Array.Empty<string>(), effects.Names);
    }

    [Fact]
    public void Every_shipped_effect_is_prepared_before_its_first_play_and_a_missing_name_logs_once()
    {
        var (f, sound, effects) = Services();
        using var _ = f;
        // Sorted on both sides, as the order of preparation does not matter.
        Assert.Equal(sound.soundResourcesManager!.effects.Keys.Order(), effects.Prepared.Order());
        Assert.Contains(SoundNames.RoomBought, effects.Prepared);
        sound.PlaySound("Nope");
        sound.PlaySound("Nope");
        Assert.Empty(effects.Played);
        Assert.Single(f.Host.LogLines, l => l.Contains("Nope"));
    }

    /// <summary>
    /// Steps are counted from 5 coins, and the nearest doubling wins: 9 is 0.85 doublings above 5
    /// and already gets the first step, 2 semitones. 40 is three doublings, so 7 semitones and a
    /// pitch of about 1.498. Amounts under 5 and NaN stay at the base pitch, and from 160 up the
    /// sound stays one octave higher.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(5f, 0)]
    [InlineData(9f, 2)]
    [InlineData(10f, 2)]
    [InlineData(20f, 4)]
    [InlineData(40f, 7)]
    [InlineData(80f, 9)]
    [InlineData(160f, 12)]
    [InlineData(1e6f, 12)]
    [InlineData(float.NaN, 0)]
    public void The_coin_sound_rises_one_step_of_the_major_pentatonic_per_doubling_of_the_amount(float amount, int semitones)
    {
        var (f, sound, effects) = Services();
        using var _ = f;
        sound.PlayCoins(amount);
        var (name, pitch) = Assert.Single(effects.Played);
        Assert.Equal(SoundNames.CoinsEarned, name);
        Assert.Equal(MathF.Pow(2, semitones / 12f), pitch, 4);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_theme_starts_once_and_sounds_only_while_music_is_allowed(bool offered, bool on, bool playing)
    {
        var (f, sound, _) = Services(music: offered);
        using var __ = f;
        if (!on) f.Data.ToggleSoundMusic();
        sound.StartMusic();
        var music = sound.musicPlayer!;
        // The clip is loaded even when music is not allowed; the player is then paused, not
        // missing, so it can resume later.
        Assert.Equal(SoundNames.Theme, music.Clip!.Name);
        Assert.True(music.Clip.LengthSeconds >= 60);
        Assert.Equal(playing, music.IsPlaying);
        Assert.Equal(!playing, music.IsPaused);
        sound.StartMusic();
        Assert.Equal(playing, music.IsPlaying);
    }

    [Fact]
    public void M_switches_the_music_and_stores_it_as_the_settings_switch_does_but_not_while_a_name_is_typed()
    {
        var (f, sound, _) = Services();
        using var _ = f;
        sound.StartMusic();
        var music = sound.musicPlayer!;
        PressKey(f, Key.M);
        Assert.False(f.Data.GetSoundMusic());
        Assert.True(music.IsPaused);
        PressKey(f, Key.M);
        Assert.True(f.Data.GetSoundMusic());
        Assert.True(music.IsPlaying);

        // A focused field takes the letter as text, so the stored setting must not flip.
        var field = f.Host.Add<InputField>("Field");
        field.Focus();
        PressKey(f, Key.M);
        Assert.True(f.Data.GetSoundMusic());
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_tune_pauses_while_the_game_is_paused_and_comes_back_with_it()
    {
        var (f, sound, _) = Services();
        using var _ = f;
        sound.StartMusic();
        var music = sound.musicPlayer!;
        f.Engine.SetPaused(true);
        // Read without a step: pausing acts on the music within the call.
        Assert.True(music.IsPaused);
        f.Engine.SetPaused(false);
        Assert.True(music.IsPlaying);

        // Music switched off stays off after the pause.
        PressKey(f, Key.M);
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        Assert.True(music.IsPaused);
    }

    [Fact]
    public void M_does_nothing_where_the_configuration_offers_no_music()
    {
        var (f, sound, _) = Services(music: false);
        using var _ = f;
        PressKey(f, Key.M);
        Assert.True(f.Data.GetSoundMusic());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_pauses_under_a_full_screen_ad_even_against_M_and_comes_back_with_the_closing_sound(bool rewarded)
    {
        var (f, sound, effects) = Services(ads: true);
        using var _ = f;
        f.WaitLoaded();
        sound.StartMusic();
        var music = sound.musicPlayer!;
        if (rewarded) Assert.True(f.Ads.ShowRewarded(_ => { }));
        else
        {
            // This call's result is left open; only the one made after 21 more seconds has to show
            // an ad.
            f.Ads.ShowInterstitial(null);
            f.Host.RunFor(21f, 0.1f);
            Assert.True(f.Ads.ShowInterstitial(null));
        }
        f.Host.Step();
        Assert.True(music.IsPaused);
        // The second press switches music back on, which would resume the tune if the setting
        // alone decided. The ad still holds it paused.
        PressKey(f, Key.M);
        PressKey(f, Key.M);
        Assert.True(music.IsPaused);
        Assert.True(f.Data.GetSoundMusic());
        Assert.DoesNotContain(SoundNames.AdClosed, effects.Names);

        string key = rewarded ? "reward" : "inter";
        // Closing is tried again on each pass until the network accepts it, for at most 10
        // seconds.
        Assert.True(f.Host.RunUntil(() => f.Network.Close(key), 10f));
        f.Host.Step();
        Assert.True(music.IsPlaying);
        Assert.Equal(SoundNames.AdClosed, effects.Names.Last());
    }
}
