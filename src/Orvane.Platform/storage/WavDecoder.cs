using System.Buffers.Binary;
using Orvane.Platform.Services;

namespace Orvane.Platform.Storage;

/// <summary>
/// Reads RIFF/WAVE files of integer PCM (8, 16, 24 or 32 bits) or 32-bit floats into an
/// <see cref="AudioClip"/>. Anything else, or a damaged file, throws <see cref="FormatException"/>.
/// A file read from disk whose sound lasts <see cref="StreamedFromSeconds"/> or more stays in its file:
/// its clip reads the samples as they are played (<see cref="WavFileSamples"/>).
/// </summary>
public static class WavDecoder
{
    private const int Pcm = 1;
    private const int IeeeFloat = 3;
    private const int Extensible = 0xFFFE;

    /// <summary>Clips this long or longer (a tune) are read from their file as they play instead of held in memory.</summary>
    public const double StreamedFromSeconds = 10;

    /// <summary>Where the samples of a WAVE file are and how they are written.</summary>
    public readonly record struct Layout(int Format, int Channels, int SampleRate, int Bits, long DataOffset, long DataLength)
    {
        public int Width => Bits / 8;

        /// <summary>Whole sample frames in the data.</summary>
        public int SampleCount => (int)Math.Min(int.MaxValue, DataLength / Width / Channels * Channels);

        public double Seconds => SampleRate > 0 && Channels > 0 ? (double)SampleCount / Channels / SampleRate : 0;
    }

    public static AudioClip Decode(byte[] wav)
    {
        var layout = ReadLayout(new MemoryStream(wav, writable: false));
        var samples = new float[layout.SampleCount];
        ToSamples(wav.AsSpan((int)layout.DataOffset, samples.Length * layout.Width), layout, samples);
        return new AudioClip(samples, layout.SampleRate, layout.Channels);
    }

    /// <summary>The WAVE file at <paramref name="path"/>: held in memory when short, read from the file as it plays when long.</summary>
    public static AudioClip Load(string path)
    {
        Layout layout;
        using (var file = File.OpenRead(path)) layout = ReadLayout(file);
        if (layout.Seconds >= StreamedFromSeconds)
            return new AudioClip(new WavFileSamples(path, layout), layout.SampleRate, layout.Channels);
        var bytes = new byte[layout.SampleCount * layout.Width];
        using (var file = File.OpenRead(path))
        {
            file.Position = layout.DataOffset;
            file.ReadExactly(bytes);
        }
        var samples = new float[layout.SampleCount];
        ToSamples(bytes, layout, samples);
        return new AudioClip(samples, layout.SampleRate, layout.Channels);
    }

    /// <summary>The format and the place of the data, read from the chunk headers alone.</summary>
    public static Layout ReadLayout(Stream wav)
    {
        Span<byte> head = stackalloc byte[12];
        if (Fill(wav, head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a WAVE file");
        long end = wav.Length;
        int format = -1, channels = 0, rate = 0, bits = 0;
        long pos = 12;
        Span<byte> chunk = stackalloc byte[40];
        while (pos + 8 <= end)
        {
            wav.Position = pos;
            Fill(wav, chunk[..8]);
            var id = chunk[..4];
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > end) throw new FormatException("bad WAVE format chunk");
                var f = chunk[..(int)Math.Min(size, chunk.Length)];
                Fill(wav, f);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format < 0) throw new FormatException("WAVE data before its format");
                if (channels <= 0) throw new FormatException("WAVE file without channels");
                bool supported = (format == Pcm && bits is 8 or 16 or 24 or 32) || (format == IeeeFloat && bits == 32);
                if (!supported) throw new FormatException($"WAVE format {format} at {bits} bits is not supported");
                // A writer that was cut short may leave a size past the end: keep what is there.
                return new Layout(format, channels, rate, bits, body, Math.Min(size, end - body));
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException("WAVE file without data");
    }

    /// <summary>Converts whole samples of <paramref name="data"/>, written as <paramref name="layout"/> says, into <paramref name="samples"/>.</summary>
    public static void ToSamples(ReadOnlySpan<byte> data, Layout layout, Span<float> samples)
    {
        int width = layout.Width;
        for (int i = 0; i < samples.Length; i++)
        {
            var b = data.Slice(i * width, width);
            samples[i] = layout.Format == IeeeFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(b)
                : layout.Bits switch
                {
                    8 => (b[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                    24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
                };
        }
    }

    private static int Fill(Stream s, Span<byte> buffer)
    {
        int read = s.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        buffer[read..].Clear();
        return read;
    }
}
