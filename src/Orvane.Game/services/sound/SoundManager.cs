using Orvane.Content.Ui;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;

namespace Orvane.GameUtils.Sound;

/// <summary>
/// Music and sound effects through the platform's players. The music player counts as existing only
/// once music was started with <see cref="PlayMusic"/>; before that, pausing and resuming do nothing.
/// Effects play only while sound effects are on, music only while <see cref="CanMusic"/>. M switches the
/// music as the settings panel's switch does.
/// </summary>
public class SoundManager : BaseManager
{
    /// <summary>Pitch steps of the coin sound in semitones, one per doubling of the amount: the major pentatonic, so every step stays in key.</summary>
    private static readonly int[] CoinSteps = { 0, 2, 4, 7, 9, 12 };
    /// <summary>Amounts up to this one play the coin sound at its own pitch.</summary>
    public const float CoinBaseAmount = 5f;

    public SoundResourcesManager? soundResourcesManager;
    private MusicPlayer? _music;
    // Names already reported missing, so that a missing clip logs once.
    private readonly HashSet<string> _missing = new();

    public MusicPlayer? musicPlayer => _music;

    protected override void OnCreate()
    {
        base.OnCreate();
        soundResourcesManager = new GameObject("SoundResources", Transform).AddComponent<SoundResourcesManager>();
        var tick = Engine.Service<PressTick>();
        tick.Play ??= PlayPress;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        var tick = Engine.Service<PressTick>();
        if (tick.Play == PlayPress) tick.Play = null;
    }

    /// <summary>The tick of a button as a press lands on it.</summary>
    private void PlayPress() => PlaySound(SoundNames.ButtonPress);

    /// <summary>Readies the effects on the window's player, set up by now, so that no play loads anything.</summary>
    protected override void OnFirstFrame()
    {
        if (soundResourcesManager == null) return;
        var player = Engine.Service<SoundEffectPlayer>();
        foreach (var clip in soundResourcesManager.effects.Values) player.Prepare(clip);
    }

    protected override void OnUpdate()
    {
        // A typed M belongs to the text field that has focus.
        if (Engine.Service<InputState>().GetKeyDown(Key.M) && Engine.Service<UiSystem>().FocusedField == null) ToggleMusic();
    }

    /// <summary>Starts a music clip by name; it plays only when music is allowed.</summary>
    public void PlayMusic(string song, float volume = 1f)
    {
        if (soundResourcesManager == null || !soundResourcesManager.musics.TryGetValue(song, out var clip))
        {
            if (_missing.Add(song)) Log.Warning($"[Sound] no music named {song}");
            return;
        }
        _music = Engine.Service<MusicPlayer>();
        _music.Volume = volume;
        _music.Play(clip);
        if (!CanMusic()) _music.Pause();
    }

    /// <summary>The theme of play; when it is already playing or paused it goes on as it is.</summary>
    public void StartMusic()
    {
        if (_music != null && _music.Clip?.Name == SoundNames.Theme && (_music.IsPlaying || _music.IsPaused)) return;
        PlayMusic(SoundNames.Theme);
    }

    /// <summary>The tune stops while the game is paused (focus lost, minimised) and comes back with it, unless an ad still holds it.</summary>
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            PauseMusic();
            return;
        }
        var ads = ovManager?.adsManager;
        if (ads != null && (ads.interstitialVisible || ads.rewardedVisible)) return;
        UnPauseMusic();
    }

    public void PauseMusic() => _music?.Pause();

    public void UnPauseMusic()
    {
        if (_music != null && CanMusic()) _music.Resume();
    }

    public bool CanMusic() => config.SoundMusic && (data?.GetSoundMusic() ?? true);

    /// <summary>Follows the stored music switch (the configuration switch is not consulted).</summary>
    public void CheckStartStopMusic()
    {
        if (_music == null) return;
        if (data?.GetSoundMusic() ?? true) _music.Resume();
        else _music.Pause();
    }

    /// <summary>
    /// Flips the stored music switch and follows it, through the settings panel when there is one so that
    /// its tint follows too. Nothing happens where the configuration offers no music, or under a full-screen
    /// ad, which keeps the music paused until it closes.
    /// </summary>
    public void ToggleMusic()
    {
        if (!config.SoundMusic) return;
        var ads = ovManager?.adsManager;
        if (ads != null && (ads.interstitialVisible || ads.rewardedVisible)) return;
        var panel = ovManager?.settingManager;
        if (panel != null) panel.OnSoundMusic();
        else
        {
            data?.ToggleSoundMusic();
            CheckStartStopMusic();
        }
    }

    public bool CanSound() => config.SoundEffect && (data?.GetSoundEffect() ?? true);

    /// <summary>Plays a sound effect by name while sound effects are on; <paramref name="pitch"/> 2 is an octave up.</summary>
    public void PlaySound(string name, float pitch = 1f)
    {
        if (!CanSound()) return;
        if (soundResourcesManager == null || !soundResourcesManager.effects.TryGetValue(name, out var clip))
        {
            if (_missing.Add(name)) Log.Warning($"[Sound] no sound effect named {name}");
            return;
        }
        Engine.Service<SoundEffectPlayer>().Play(clip, 1f, pitch);
    }

    /// <summary>The coin sound, higher for larger amounts.</summary>
    public void PlayCoins(float amount) => PlaySound(SoundNames.CoinsEarned, CoinPitch(amount));

    /// <summary>The soft low bump of a purchase the player cannot pay for.</summary>
    public void PlayCannotAfford() => PlaySound(SoundNames.CannotAfford);

    /// <summary>One pentatonic step up per doubling of the amount past <see cref="CoinBaseAmount"/>, an octave at most.</summary>
    public static float CoinPitch(float amount)
    {
        // Written so that a NaN amount lands on the lowest step.
        int step = amount > CoinBaseAmount ? Math.Clamp((int)MathF.Ceiling(MathF.Log2(amount / CoinBaseAmount)), 0, CoinSteps.Length - 1) : 0;
        return MathF.Pow(2f, CoinSteps[step] / 12f);
    }
}
