using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.GameUtils.Sound;

/// <summary>
/// Music and sound effects through the platform's players. The music player counts as existing only
/// once music was started with <see cref="PlayMusic"/>; before that, pausing and resuming do nothing.
/// Effects play only while sound effects are on.
/// </summary>
public class SoundManager : BaseManager
{
    public SoundResourcesManager? soundResourcesManager;
    private MusicPlayer? _music;
    // Names already reported missing, so that a missing clip logs once.
    private readonly HashSet<string> _missing = new();

    public MusicPlayer? musicPlayer => _music;

    protected override void OnCreate()
    {
        base.OnCreate();
        soundResourcesManager = new GameObject("SoundResources", Transform).AddComponent<SoundResourcesManager>();
    }

    /// <summary>Starts a music clip by name; it plays only when music is allowed.</summary>
    public void PlayMusic(string song, float volume = 1f)
    {
        if (soundResourcesManager == null || !soundResourcesManager.musics.TryGetValue(song, out var clip))
        {
            Log.Warning($"[Sound] no music named {song}");
            return;
        }
        _music = Engine.Service<MusicPlayer>();
        _music.Volume = volume;
        _music.Play(clip);
        if (!CanMusic()) _music.Pause();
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

    public bool CanSound() => config.SoundEffect && (data?.GetSoundEffect() ?? true);

    /// <summary>Plays a sound effect by name while sound effects are on; a name without a clip logs once and plays nothing.</summary>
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
}
