using Orvane.Platform;
using Orvane.Platform.Diagnostics;

namespace Orvane.Testing;

/// <summary>
/// The log lines one test caused. The log is the process's and tests run side by side, so a line
/// counts only when it was logged where the test runs: on its thread, or under its engine.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Func<bool> _mine;

    private LogCapture(Func<bool> mine)
    {
        _mine = mine;
        Log.Line += OnLine;
    }

    /// <summary>Lines logged on the calling thread.</summary>
    public static LogCapture OfThisThread()
    {
        int thread = Environment.CurrentManagedThreadId;
        return new LogCapture(() => Environment.CurrentManagedThreadId == thread);
    }

    /// <summary>Lines logged on any thread while <paramref name="engine"/> is that thread's current engine.</summary>
    public static LogCapture Of(Engine engine) => new(() => Engine.Current == engine);

    /// <summary>A copy of the lines so far.</summary>
    public List<string> Lines
    {
        get
        {
            lock (_lines) return new List<string>(_lines);
        }
    }

    private void OnLine(LogLevel level, string line)
    {
        if (!_mine()) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.Line -= OnLine;
}
