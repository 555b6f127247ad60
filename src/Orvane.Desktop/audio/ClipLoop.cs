using Orvane.Platform.Services;

namespace Orvane.Desktop.Audio;

/// <summary>Reads a clip round and round, from memory or its file: a read that passes the end goes on from the start, with no gap.</summary>
public sealed class ClipLoop
{
    private readonly AudioClip _clip;
    private readonly int _length;
    private int _position;

    public ClipLoop(AudioClip clip)
    {
        _clip = clip;
        _length = clip.SampleCount;
    }

    /// <summary>The next sample to be read, counted from the start of the clip.</summary>
    public int Position => _position;

    /// <summary>Fills <paramref name="destination"/> with the next samples; an empty clip gives silence.</summary>
    public void Read(Span<float> destination)
    {
        if (_length == 0)
        {
            destination.Clear();
            return;
        }
        while (destination.Length > 0)
        {
            int count = Math.Min(destination.Length, _length - _position);
            _clip.Read(_position, destination[..count]);
            destination = destination[count..];
            _position = (_position + count) % _length;
        }
    }
}
