using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

public sealed class WavFileSamplesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // At one frame a second, a dozen samples make a clip long enough to be streamed.
    public static TheoryData<int, int, int, byte[], bool> LongFiles => new()
    {
        { 1, 1, 16, Enumerable.Range(0, 24).Select(i => (byte)(i * 37)).ToArray(), false },
        { 1, 1, 16, Enumerable.Range(0, 24).Select(i => (byte)(i * 37)).ToArray(), true },
        { 1, 2, 8, Enumerable.Range(0, 24).Select(i => (byte)(i * 11)).ToArray(), true },
        { 1, 1, 24, Enumerable.Range(0, 36).Select(i => (byte)(i * 53)).ToArray(), false },
        { 3, 1, 32, Enumerable.Range(0, 12).SelectMany(i => BitConverter.GetBytes(i / 16f - 0.5f)).ToArray(), true },
    };

    [Theory, MemberData(nameof(LongFiles))]
    public void A_long_file_stays_on_disk_and_reads_back_as_the_whole_file_decodes(int format, int channels, int bits, byte[] data, bool notesBeforeData)
    {
        var wav = WavFixture.Build(format, channels, 1, bits, data);
        if (notesBeforeData) wav = WavFixture.WithChunkBeforeData(wav, "LIST", new byte[] { 1, 2, 3 });
        var whole = WavDecoder.Decode(wav);
        var clip = WavDecoder.Load(_folder.Write("tune.wav", wav));

        Assert.NotNull(clip.Streamed);
        Assert.Empty(clip.Samples);
        Assert.Equal((whole.SampleRate, whole.Channels, whole.Frames), (clip.SampleRate, clip.Channels, clip.Frames));
        Assert.True(clip.LengthSeconds >= WavDecoder.StreamedFromSeconds);
        // Read in uneven pieces, the last one past the end: the rest of it is silence.
        var heard = new List<float>();
        int start = 0;
        foreach (int size in new[] { 5, 1, whole.Samples.Length })
        {
            var piece = Enumerable.Repeat(9f, size).ToArray();
            int got = clip.Read(start, piece);
            Assert.Equal(Math.Min(size, whole.Samples.Length - start), got);
            Assert.All(piece[got..], s => Assert.Equal(0f, s));
            heard.AddRange(piece[..got]);
            start += got;
        }
        Assert.Equal(whole.Samples, heard);
        Assert.Equal(whole.Samples, clip.AllSamples());
    }

    [Fact]
    public void A_short_file_is_decoded_whole_into_memory()
    {
        var wav = WavFixture.Build(1, 1, 8000, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 });
        var clip = WavDecoder.Load(_folder.Write("beep.wav", wav));
        Assert.Null(clip.Streamed);
        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples);
    }

    public enum Loss { Shrunk, Removed }

    [Theory]
    [InlineData(Loss.Shrunk, 2)]
    [InlineData(Loss.Removed, 0)]
    public void A_file_lost_after_it_was_opened_plays_as_silence_with_one_log_line(Loss loss, int stillThere)
    {
        using var host = new TestHost();
        var wav = WavFixture.Build(1, 1, 1, 16, Enumerable.Range(0, 24).Select(i => (byte)(i + 1)).ToArray());
        var path = _folder.Write("tune.wav", wav);
        var clip = WavDecoder.Load(path);
        var whole = WavDecoder.Decode(wav).Samples;
        if (loss == Loss.Shrunk) File.WriteAllBytes(path, wav[..(44 + stillThere * 2)]);
        else File.Delete(path);
        int before = host.LogLines.Count;

        var heard = Enumerable.Repeat(9f, 12).ToArray();
        Assert.Equal(stillThere, clip.Read(0, heard));
        Assert.Equal(whole[..stillThere].Concat(new float[12 - stillThere]), heard);
        Assert.Equal(0, clip.Read(4, heard));
        Assert.Equal(new float[12], heard);

        var line = Assert.Single(host.LogLines.Skip(before));
        Assert.Contains("tune.wav", line);
        Assert.Contains("silence", line);
    }
}
