using Microsoft.Win32.SafeHandles;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;

namespace Orvane.Platform.Storage;

/// <summary>
/// The samples of a long WAVE file, read from the file as they are asked for instead of held in memory:
/// a tune of a minute is 2.6 MB as 16-bit samples on disk and twice that as floats. The file stays
/// open once read. A file that has gone or shrunk since it was opened reads as silence, with one log line.
/// Reads allocate nothing, so that a frame feeding the sound device allocates nothing either.
/// </summary>
public sealed class WavFileSamples : IStreamedSamples
{
    // Bytes read from the file at a time: a device buffer's worth of 16-bit samples.
    private const int ReadBytes = 16 * 1024;

    private readonly string _path;
    private readonly WavDecoder.Layout _layout;
    private readonly byte[] _bytes;
    private SafeFileHandle? _file;
    private bool _failed;

    public WavFileSamples(string path, WavDecoder.Layout layout)
    {
        _path = path;
        _layout = layout;
        _bytes = new byte[ReadBytes / layout.Width * layout.Width];
    }

    public int Count => _layout.SampleCount;

    public int Read(int start, Span<float> destination)
    {
        int wanted = Math.Max(0, Math.Min(destination.Length, Count - start));
        int done = 0;
        while (done < wanted && !_failed)
        {
            int samples = Math.Min(wanted - done, _bytes.Length / _layout.Width);
            var bytes = _bytes.AsSpan(0, samples * _layout.Width);
            int got = ReadAt(_layout.DataOffset + (long)(start + done) * _layout.Width, bytes) / _layout.Width;
            WavDecoder.ToSamples(bytes, _layout, destination.Slice(done, got));
            done += got;
            if (got == samples) continue;
            Fail("it is shorter than when it was opened");
            break;
        }
        destination[done..].Clear();
        return done;
    }

    private int ReadAt(long offset, Span<byte> bytes)
    {
        try
        {
            _file ??= File.OpenHandle(_path);
            int total = 0;
            while (total < bytes.Length)
            {
                int n = RandomAccess.Read(_file, bytes[total..], offset + total);
                if (n == 0) break;
                total += n;
            }
            return total;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
            return 0;
        }
    }

    private void Fail(string why)
    {
        if (_failed) return;
        _failed = true;
        Log.Error($"sound file {_path} cannot be read any more ({why}): it plays as silence");
    }
}
