using Orvane.Platform.Services;

namespace Orvane.Tests.Services;

/// <summary>A sound-effect player that writes down what it is asked to play and to prepare.</summary>
public sealed class RecordingEffects : SoundEffectPlayer
{
    public List<(string Name, float Pitch)> Played { get; } = new();
    public List<string> Prepared { get; } = new();

    public List<string> Names => Played.Select(p => p.Name).ToList();

    public override void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        base.Play(clip, volume, pitch);
        Played.Add((clip.Name, pitch));
    }

    public override void Prepare(AudioClip clip) => Prepared.Add(clip.Name);
}
