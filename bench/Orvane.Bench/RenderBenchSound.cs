using System.Diagnostics;
using Orvane.Desktop.Audio;
using Orvane.Platform;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.Bench;

/// <summary>The game's sound during the render benchmark: the theme streaming and an effect every half second.</summary>
public sealed class RenderBenchSound : IDisposable
{
    private const int EffectEvery = 30;
    private readonly AudioDevice _audio;
    private readonly AudioClip[] _effects;
    private int _frame;
    private long _ticks;

    private RenderBenchSound(AudioDevice audio, AudioClip music, AudioClip[] effects)
    {
        _audio = audio;
        _effects = effects;
        audio.Music?.Play(music);
        foreach (var clip in effects) audio.Effects?.Prepare(clip);
    }

    public bool IsOpen => _audio.IsOpen;

    /// <summary>Main-thread time spent on sound, per frame so far, in microseconds.</summary>
    public double MicrosecondsPerFrame => _frame == 0 ? 0 : _ticks * 1e6 / Stopwatch.Frequency / _frame;

    public static RenderBenchSound Start(Engine engine)
    {
        var loader = engine.Service<ResourceLoader>();
        var music = loader.Load<AudioClip>("Sounds/Musics/Theme") ?? throw new InvalidOperationException("the theme is missing");
        var effects = loader.LoadAll<AudioClip>("Sounds/Effects").ToArray();
        return new RenderBenchSound(AudioDevice.Open(), music, effects);
    }

    /// <summary>Once a frame, as the window does: the stream refilled, and now and then an effect.</summary>
    public void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        _audio.Update();
        if (++_frame % EffectEvery == 0 && _audio.Effects != null)
            _audio.Effects.Play(_effects[_frame / EffectEvery % _effects.Length], 1f, 1f + _frame % 3 * 0.25f);
        _ticks += Stopwatch.GetTimestamp() - start;
    }

    public void Dispose() => _audio.Dispose();
}
