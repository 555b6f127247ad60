namespace Orvane.Platform.Services;

/// <summary>The samples of a clip kept outside memory (in its file), read as they are played.</summary>
public interface IStreamedSamples
{
    /// <summary>Samples of all channels.</summary>
    int Count { get; }

    /// <summary>
    /// Fills <paramref name="destination"/> with the samples from <paramref name="start"/> on, as far as
    /// there are any; returns how many were read. The rest of it is silence. Allocates nothing.
    /// </summary>
    int Read(int start, Span<float> destination);
}
