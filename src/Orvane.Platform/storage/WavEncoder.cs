using System.Buffers.Binary;
using Orvane.Platform.Services;

namespace Orvane.Platform.Storage;

/// <summary>Writes clips as RIFF/WAVE files of 16-bit integer PCM (tools, tests); the inverse of <see cref="WavDecoder"/>.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        if (clip.Channels <= 0 || clip.SampleRate <= 0) throw new ArgumentException("a clip needs channels and a sample rate");
        int dataSize = clip.Frames * clip.Channels * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        var samples = clip.AllSamples();
        for (int i = 0; i < clip.Frames * clip.Channels; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], Quantize(samples[i]));
        return bytes;
    }

    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>The nearest 16-bit step, at the decoder's scale of 1/32768, clipped to the range.</summary>
    private static short Quantize(float sample) =>
        (short)Math.Clamp(Math.Round(sample * 32768.0, MidpointRounding.AwayFromZero), short.MinValue, short.MaxValue);
}
