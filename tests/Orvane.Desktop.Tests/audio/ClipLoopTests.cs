using Orvane.Desktop.Audio;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Desktop.Tests.Audio;

public sealed class ClipLoopTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(5, new[] { 3, 3, 3 }, false)]
    [InlineData(5, new[] { 5, 5 }, false)]
    [InlineData(5, new[] { 12 }, false)]
    [InlineData(1, new[] { 2, 3 }, false)]
    [InlineData(8, new[] { 7, 1, 9 }, false)]
    [InlineData(5, new[] { 3, 3, 3 }, true)]
    [InlineData(5, new[] { 12 }, true)]
    [InlineData(8, new[] { 7, 1, 9 }, true)]
    public void Reads_go_round_from_the_end_to_the_start_without_a_gap(int length, int[] reads, bool fromFile)
    {
        // Steps of 1/64 come back exactly from a 16-bit file.
        var samples = Enumerable.Range(1, length).Select(i => i / 64f).ToArray();
        var clip = new AudioClip(samples, 22050, 1);
        if (fromFile) clip = Streamed(clip);
        var loop = new ClipLoop(clip);
        var heard = new List<float>();
        foreach (int count in reads)
        {
            var chunk = new float[count];
            loop.Read(chunk);
            heard.AddRange(chunk);
        }
        Assert.Equal(Enumerable.Range(0, reads.Sum()).Select(i => samples[i % length]), heard);
        Assert.Equal(reads.Sum() % length, loop.Position);
    }

    [Fact]
    public void An_empty_clip_reads_as_silence()
    {
        var loop = new ClipLoop(new AudioClip(Array.Empty<float>(), 22050, 1));
        var chunk = new float[] { 1, 2, 3 };
        loop.Read(chunk);
        Assert.Equal(new float[3], chunk);
    }

    private AudioClip Streamed(AudioClip clip)
    {
        var path = System.IO.Path.Combine(_folder.Path, "tune.wav");
        WavEncoder.Save(clip, path);
        using var file = File.OpenRead(path);
        return new AudioClip(new WavFileSamples(path, WavDecoder.ReadLayout(file)), clip.SampleRate, clip.Channels);
    }
}
