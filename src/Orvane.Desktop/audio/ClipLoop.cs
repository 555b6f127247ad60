using Orvane.Platform.Services;

namespace Orvane.Desktop.Audio;

/// <summary>Reads a clip round and round: a read that passes the end goes on from the start, with no gap.</summary>
public sealed class ClipLoop
{
    private readonly float[] _samples;
    private int _position;

    public ClipLoop(AudioClip clip) => _samples = clip.Samples;

    /// <summary>The next sample to be read, counted from the start of the clip.</summary>
    public int Position => _position;

    /// <summary>Fills <paramref name="destination"/> with the next samples; an empty clip gives silence.</summary>
    public void Read(Span<float> destination)
    {
        if (_samples.Length == 0)
        {
            destination.Clear();
            return;
        }
        while (destination.Length > 0)
        {
            int count = Math.Min(destination.Length, _samples.Length - _position);
            _samples.AsSpan(_position, count).CopyTo(destination);
            destination = destination[count..];
            _position = (_position + count) % _samples.Length;
        }
    }
}
