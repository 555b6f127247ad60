using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.Platform.Tests.Storage;

public class WavDecoderTests
{
    public static TheoryData<int, int, byte[], float[]> Formats => new()
    {
        { 1, 8, new byte[] { 0, 128, 255, 192 }, new[] { -1f, 0f, 127 / 128f, 0.5f } },
        { 1, 16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F, 0x00, 0x40 }, new[] { -1f, 0f, 32767 / 32768f, 0.5f } },
        { 1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0, 0, 0x40 }, new[] { -1f, 0f, -1 / 8388608f, 0.5f } },
        { 3, 32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-0.75f)).ToArray(), new[] { 0.25f, -0.75f } },
    };

    [Theory, MemberData(nameof(Formats))]
    public void Samples_come_out_between_minus_one_and_one(int format, int bits, byte[] data, float[] expected)
    {
        var clip = WavDecoder.Decode(WavFixture.Build(format, 2, 22050, bits, data));
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(expected.Length / 2, clip.Frames);
    }

    [Fact]
    public void Damaged_or_unsupported_files_throw_a_format_exception()
    {
        var adpcm = WavFixture.Build(2, 1, 8000, 4, new byte[4]);
        var noData = WavFixture.Build(1, 1, 8000, 16, Array.Empty<byte>())[..36];
        var noChannels = WavFixture.Build(1, 0, 8000, 16, new byte[4]);
        foreach (var bytes in new[] { Array.Empty<byte>(), "RIFF1234WAVX"u8.ToArray(), adpcm, noData, noChannels })
            Assert.Throws<FormatException>(() => WavDecoder.Decode(bytes));
    }
    [Fact]
    public void Encoded_clips_decode_to_the_nearest_16_bit_steps_clipped_to_the_range()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -2f, 1e-5f, 0.25f + 0.4f / 32768 };
        var back = WavDecoder.Decode(WavEncoder.Encode(new AudioClip(samples, 44100, 1)));
        Assert.Equal((44100, 1), (back.SampleRate, back.Channels));
        Assert.Equal(new[] { 0f, 0.5f, -0.5f, 32767 / 32768f, -1f, 32767 / 32768f, -1f, 0f, 0.25f }, back.Samples);

        var stereo = WavDecoder.Decode(WavEncoder.Encode(new AudioClip(new[] { 0.25f, -0.25f, 0.125f, -0.125f }, 22050, 2)));
        Assert.Equal((22050, 2, 2), (stereo.SampleRate, stereo.Channels, stereo.Frames));
        Assert.Equal(new[] { 0.25f, -0.25f, 0.125f, -0.125f }, stereo.Samples);
    }
}
