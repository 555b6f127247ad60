namespace Orvane.Platform.Diagnostics;

/// <summary>
/// The platform's log. Lines go to standard error and, once <see cref="OpenFile"/> is called, to a file.
/// The file is the user's alone (0600 on Unix) and never grows past about <see cref="MaxFileBytes"/>:
/// it is then renamed with the suffix ".1", replacing the older one, and a new file is begun.
/// Tests and overlays can listen with <see cref="Line"/>.
/// </summary>
public static class Log
{
    /// <summary>The size at which the file is set aside and a new one begun.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const string OlderSuffix = ".1";

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _path;
    private static long _length;

    /// <summary>The size at which the file is set aside; tests make it smaller.</summary>
    public static long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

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
            if (_file != null)
            {
                var line = $"{DateTime.UtcNow:O} {text}";
                try
                {
                    if (_length > 0 && _length + line.Length + 1 > MaxFileBytes) Rotate();
                    _file?.WriteLine(line);
                    _length += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _file?.Dispose();
                    _file = null;
                }
            }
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
            _path = Path.GetFullPath(path);
            try
            {
                var folder = Path.GetDirectoryName(_path)!;
                if (!Directory.Exists(folder))
                {
                    if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                    else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
                Open();
                if (_length > MaxFileBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warn] cannot write log file {path}: {e.Message}");
            }
        }
    }

    private static void Open()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            // A file left by an earlier version may be readable by everyone.
            try
            {
                if (File.Exists(_path)) File.SetUnixFileMode(_path!, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] cannot make the log file {_path} the user's alone: {e.Message}");
            }
        }
        var stream = new FileStream(_path!, options);
        _length = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Sets the full file aside as the older one, in place of the one before, and begins a new file.</summary>
    private static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        File.Move(_path!, _path + OlderSuffix, overwrite: true);
        Open();
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _path = null;
        }
    }
}
