using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;
using Raylib_cs;

namespace Orvane.Desktop.Audio;

/// <summary>
/// Sound effects on the audio device: each clip is loaded once (on <see cref="Prepare"/> or its first
/// play) with a few voices sharing its samples, so that it can sound over itself at different pitches.
/// </summary>
public sealed unsafe class DeviceSoundEffectPlayer : SoundEffectPlayer, IDisposable
{
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Sound[]> _voices = new(ReferenceEqualityComparer.Instance);

    public override void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        base.Play(clip, volume, pitch);
        var voices = Load(clip);
        if (voices.Length == 0) return;
        var voice = voices[PlayCount % voices.Length];
        foreach (var v in voices)
            if (!Raylib.IsSoundPlaying(v))
            {
                voice = v;
                break;
            }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.25f, 4f));
        Raylib.PlaySound(voice);
    }

    public override void Prepare(AudioClip clip) => Load(clip);

    /// <summary>How many clips are loaded on the device.</summary>
    public int LoadedCount => _voices.Count;

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
        {
            // The aliases first: they share the samples of the first voice.
            for (int i = voices.Length - 1; i > 0; i--) Raylib.UnloadSoundAlias(voices[i]);
            if (voices.Length > 0) Raylib.UnloadSound(voices[0]);
        }
        _voices.Clear();
    }

    private Sound[] Load(AudioClip clip)
    {
        if (_voices.TryGetValue(clip, out var voices)) return voices;
        voices = Array.Empty<Sound>();
        if (clip.Frames > 0 && clip.Channels > 0)
        {
            Sound sound;
            fixed (float* data = clip.AllSamples())
            {
                // The device copies the samples into its own format.
                var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (Raylib.IsSoundValid(sound))
            {
                voices = new Sound[VoicesPerClip];
                voices[0] = sound;
                for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            }
            else Log.Warning($"[Sound] {clip.Name} cannot be loaded on the audio device");
        }
        // A clip that cannot be loaded is not tried again.
        _voices[clip] = voices;
        return voices;
    }
}
