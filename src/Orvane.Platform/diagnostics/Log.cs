namespace Orvane.Platform.Diagnostics;

/// <summary>
/// The platform's log. Lines go to standard error and, once <see cref="OpenFile"/> is called, to a file.
/// Tests and overlays can listen with <see cref="Line"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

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
            try { _file?.WriteLine($"{DateTime.UtcNow:O} {text}"); }
            catch (IOException) { _file = null; }
        }
        Line?.Invoke(level, message);
    }

    /// <summary>Appends the log to a file (log.txt in the data folder).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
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
