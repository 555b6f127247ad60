
namespace Orvane.Platform.Services;

/// <summary>
/// Sound-effect playback: short clips fired and forgotten, several at once. This one only counts what
/// it was asked to play; a window that can play sound replaces it with
/// <c>engine.SetService&lt;SoundEffectPlayer&gt;(...)</c>.
/// </summary>
public class SoundEffectPlayer
{
    public int PlayCount { get; private set; }
    public AudioClip? LastClip { get; private set; }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="volume"/> (0 to 1); a <paramref name="pitch"/> of 2 plays it an octave higher and twice as fast.</summary>
    public virtual void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        PlayCount++;
        LastClip = clip;
    }

    /// <summary>Readies <paramref name="clip"/> ahead of its first play, so that playing it costs nothing later.</summary>
    public virtual void Prepare(AudioClip clip) { }
}
