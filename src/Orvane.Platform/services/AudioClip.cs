namespace Orvane.Platform.Services;

/// <summary>A decoded sound: interleaved samples from -1 to 1, frames per second and channel count.</summary>
public sealed record AudioClip(float[] Samples, int SampleRate, int Channels)
{
    public string Name { get; set; } = "";

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Channels > 0 ? Samples.Length / Channels : 0;

    public float LengthSeconds => SampleRate > 0 ? (float)Frames / SampleRate : 0f;
}
