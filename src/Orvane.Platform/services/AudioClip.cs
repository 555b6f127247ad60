namespace Orvane.Platform.Services;

/// <summary>
/// A decoded sound: interleaved samples from -1 to 1, frames per second and channel count. A long clip
/// (a tune) is streamed: its samples stay in its file (<see cref="Streamed"/>) and <see cref="Samples"/> is empty.
/// </summary>
public sealed record AudioClip(float[] Samples, int SampleRate, int Channels)
{
    public AudioClip(IStreamedSamples streamed, int sampleRate, int channels) : this(Array.Empty<float>(), sampleRate, channels) =>
        Streamed = streamed;

    public string Name { get; set; } = "";

    /// <summary>Where the samples of a streamed clip are read from; null when they are in <see cref="Samples"/>.</summary>
    public IStreamedSamples? Streamed { get; }

    /// <summary>Samples of all channels, in memory or in the file.</summary>
    public int SampleCount => Streamed?.Count ?? Samples.Length;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Channels > 0 ? SampleCount / Channels : 0;

    public float LengthSeconds => SampleRate > 0 ? (float)Frames / SampleRate : 0f;

    /// <summary>Copies the samples from <paramref name="start"/> on into <paramref name="destination"/>; returns how many there were.</summary>
    public int Read(int start, Span<float> destination)
    {
        if (Streamed != null) return Streamed.Read(start, destination);
        int count = Math.Max(0, Math.Min(destination.Length, Samples.Length - start));
        Samples.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    /// <summary>Every sample in memory: the clip's own array, or for a streamed clip a new one read from its file.</summary>
    public float[] AllSamples()
    {
        if (Streamed == null) return Samples;
        var all = new float[Streamed.Count];
        Streamed.Read(0, all);
        return all;
    }
}
