
namespace Orvane.Platform.Services;

/// <summary>
/// Music playback. This one keeps the state only; a window that can play sound replaces it with
/// <c>engine.SetService&lt;MusicPlayer&gt;(...)</c>.
/// </summary>
public class MusicPlayer
{
    private float _volume = 1f;

    public AudioClip? Clip { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public virtual void Play(AudioClip clip)
    {
        Clip = clip;
        IsPlaying = true;
        IsPaused = false;
    }

    public virtual void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    public virtual void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public virtual void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }
}
