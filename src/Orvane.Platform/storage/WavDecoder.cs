using System.Buffers.Binary;
using Orvane.Platform.Services;

namespace Orvane.Platform.Storage;

/// <summary>
/// Reads RIFF/WAVE files of integer PCM (8, 16, 24 or 32 bits) or 32-bit floats into an
/// <see cref="AudioClip"/>. Anything else, or a damaged file, throws <see cref="FormatException"/>.
/// </summary>
public static class WavDecoder
{
    private const int Pcm = 1;
    private const int IeeeFloat = 3;
    private const int Extensible = 0xFFFE;

    public static AudioClip Decode(byte[] wav)
    {
        var s = wav.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a WAVE file");
        int format = -1, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(s[(pos + 4)..]);
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > s.Length) throw new FormatException("bad WAVE format chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format < 0) throw new FormatException("WAVE data before its format");
                // A writer that was cut short may leave a size past the end: keep what is there.
                int length = (int)Math.Min(size, s.Length - body);
                return new AudioClip(ToSamples(s.Slice(body, length), format, bits, channels), rate, channels);
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new FormatException("WAVE file without data");
    }

    private static float[] ToSamples(ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        if (channels <= 0) throw new FormatException("WAVE file without channels");
        bool supported = (format == Pcm && bits is 8 or 16 or 24 or 32) || (format == IeeeFloat && bits == 32);
        if (!supported) throw new FormatException($"WAVE format {format} at {bits} bits is not supported");
        int width = bits / 8;
        int count = data.Length / width / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var b = data.Slice(i * width, width);
            samples[i] = format == IeeeFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(b)
                : bits switch
                {
                    8 => (b[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                    24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
                };
        }
        return samples;
    }
}
