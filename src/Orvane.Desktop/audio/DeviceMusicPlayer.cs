using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;
using Raylib_cs;

namespace Orvane.Desktop.Audio;

/// <summary>
/// Music through one stream of the audio device, fed from the clip once a frame by <see cref="Update"/>;
/// the clip goes round from its end to its start without a gap.
/// </summary>
public sealed unsafe class DeviceMusicPlayer : MusicPlayer, IDisposable
{
    /// <summary>Sample frames per buffer of the stream; the device holds two. At 22,050 Hz one lasts 0.37 s, so a slow frame does not starve it.</summary>
    public const int ChunkFrames = 8192;

    private AudioStream _stream;
    private bool _hasStream;
    private (int Rate, int Channels) _format;
    private ClipLoop? _loop;
    private float[] _chunk = Array.Empty<float>();
    private float _appliedVolume = -1;

    /// <summary>Where the stream has read the clip up to (sample index), for tests.</summary>
    public int FedPosition => _loop?.Position ?? 0;

    public override void Play(AudioClip clip)
    {
        base.Play(clip);
        if (clip.Frames == 0 || !EnsureStream(clip.SampleRate, clip.Channels)) return;
        _loop = new ClipLoop(clip);
        Raylib.StopAudioStream(_stream);
        Feed();
        Raylib.PlayAudioStream(_stream);
        ApplyVolume();
    }

    public override void Pause()
    {
        if (!IsPlaying) return;
        base.Pause();
        if (_hasStream) Raylib.PauseAudioStream(_stream);
    }

    public override void Resume()
    {
        if (!IsPaused) return;
        base.Resume();
        if (_hasStream) Raylib.ResumeAudioStream(_stream);
    }

    public override void Stop()
    {
        base.Stop();
        if (_hasStream) Raylib.StopAudioStream(_stream);
    }

    /// <summary>Refills the buffers the device has played and follows the volume. Once a frame; allocates nothing.</summary>
    public void Update()
    {
        if (!IsPlaying || !_hasStream || _loop == null) return;
        ApplyVolume();
        Feed();
    }

    public void Dispose()
    {
        if (!_hasStream) return;
        Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
    }

    private void Feed()
    {
        // At most the two buffers the stream has; a write is refused unless it fills one exactly.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _loop!.Read(_chunk);
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    private void ApplyVolume()
    {
        if (Volume == _appliedVolume) return;
        _appliedVolume = Volume;
        Raylib.SetAudioStreamVolume(_stream, Volume);
    }

    private bool EnsureStream(int rate, int channels)
    {
        if (_hasStream && _format == (rate, channels)) return true;
        Dispose();
        // The size of the stream's buffers is read when it is made; no other stream is made here.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)rate, 32, (uint)channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning($"[Sound] the music stream ({rate} Hz, {channels} channels) cannot be opened: no music");
            return false;
        }
        _hasStream = true;
        _format = (rate, channels);
        _chunk = new float[ChunkFrames * channels];
        _appliedVolume = -1;
        return true;
    }
}
