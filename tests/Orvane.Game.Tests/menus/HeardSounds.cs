using Orvane.Core;
using Orvane.Platform.Services;

namespace Orvane.Tests.Menus;

/// <summary>A sound-effect player that writes down the clips it is asked to play, with short silent clips under the given names.</summary>
public sealed class HeardSounds : SoundEffectPlayer
{
    public List<string> Names { get; } = new();
    public List<float> Pitches { get; } = new();

    public override void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        base.Play(clip, volume, pitch);
        Names.Add(clip.Name);
        Pitches.Add(pitch);
    }

    /// <summary>Listens in <paramref name="f"/>'s engine, where clips of <paramref name="clips"/> exist.</summary>
    public static HeardSounds In(SceneFixture f, params string[] clips)
    {
        var heard = new HeardSounds();
        f.Host.Engine.SetService<SoundEffectPlayer>(heard);
        var effects = f.Registry.OVMANAGER!.soundManager!.soundResourcesManager!.effects;
        foreach (var name in clips) effects[name] = new AudioClip(new float[64], 22050, 1) { Name = name };
        return heard;
    }
}
