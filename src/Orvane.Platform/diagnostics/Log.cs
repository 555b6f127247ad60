namespace Orvane.Platform.Diagnostics;

/// <summary>
/// The platform's log: one for the process, whatever engines it runs. Lines go to standard error and,
/// once <see cref="OpenFile"/> is called, to a <see cref="LogFile"/> that never grows past about
/// <see cref="DefaultMaxFileBytes"/>. Tests and overlays can listen with <see cref="Line"/>.
/// </summary>
public static class Log
{
    /// <summary>The size at which the file is set aside and a new one begun.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const string OlderSuffix = ".1";

    private static readonly object Gate = new();
    // Guarded by Gate.
    private static LogFile? _file;

    /// <summary>Every line logged, with its level; raised on the thread that logged.</summary>
    public static event Action<LogLevel, string>? Line;

    /// <summary>When false, lines are not written to standard error (quiet tests and benchmarks).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string text = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (ToStandardError) Console.Error.WriteLine(text);
            if (_file != null && !_file.Write($"{DateTime.UtcNow:O} {text}")) _file = null;
        }
        Line?.Invoke(level, message);
    }

    /// <summary>Appends the log to a file (log.txt in the data folder), made for the user alone.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                _file = new LogFile(path, DefaultMaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] cannot write log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
