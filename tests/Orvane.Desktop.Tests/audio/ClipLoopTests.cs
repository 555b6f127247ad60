using Orvane.Desktop.Audio;
using Orvane.Platform.Services;

namespace Orvane.Desktop.Tests.Audio;

public class ClipLoopTests
{
    [Theory]
    [InlineData(5, new[] { 3, 3, 3 })]
    [InlineData(5, new[] { 5, 5 })]
    [InlineData(5, new[] { 12 })]
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(8, new[] { 7, 1, 9 })]
    public void Reads_go_round_from_the_end_to_the_start_without_a_gap(int length, int[] reads)
    {
        var samples = Enumerable.Range(1, length).Select(i => (float)i).ToArray();
        var loop = new ClipLoop(new AudioClip(samples, 22050, 1));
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
}
