using Orvane.Platform.Storage;

namespace Orvane.Platform.Services;

/// <summary>
/// Sound-effect playback: short clips fired and forgotten. This one keeps count of what it was asked
/// to play only; a window that can play sound replaces it with
/// <c>engine.SetService&lt;SoundEffectPlayer&gt;(...)</c>.
/// </summary>
public class SoundEffectPlayer
{
    public int PlayCount { get; private set; }
    public AudioClip? LastClip { get; private set; }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="volume"/> (0 to 1); a <paramref name="pitch"/> of 2 is an octave higher.</summary>
    public virtual void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        PlayCount++;
        LastClip = clip;
    }
}
