using Orvane.Platform.Diagnostics;

namespace Orvane.Desktop.Window;

/// <summary>
/// The time between frames once the start is over (from the 120th frame), kept in a fixed buffer
/// so that steady frames allocate nothing; logged at the end as a median and a 90th percentile.
/// </summary>
internal sealed class FrameTimes
{
    private const int Skip = 120, Capacity = 1 << 16;
    private readonly double[] _seconds = new double[Capacity];
    private int _seen, _count;

    public void Add(double seconds)
    {
        if (++_seen <= Skip || _count == Capacity) return;
        _seconds[_count++] = seconds;
    }

    public void Log()
    {
        if (_count == 0) return;
        Array.Sort(_seconds, 0, _count);
        double median = _seconds[_count / 2] * 1000, p90 = _seconds[_count * 9 / 10] * 1000;
        Orvane.Platform.Diagnostics.Log.Info($"steady frames: median {median:F2} ms ({1000 / median:F0} a second), 90th percentile {p90:F2} ms, over {_count} frames");
    }
}
