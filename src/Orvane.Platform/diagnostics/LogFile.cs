namespace Orvane.Platform.Diagnostics;

/// <summary>
/// The file the log is appended to: the user's alone (0600 on Unix, in a folder made 0700), set aside
/// with the suffix <see cref="Log.OlderSuffix"/> (replacing the older one) once a line would take it
/// past <see cref="MaxBytes"/>, and begun anew. Not thread-safe: <see cref="Log"/> holds its lock.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly string _path;
    private StreamWriter? _writer;
    private long _length;

    public long MaxBytes { get; }

    /// <summary>Opens (or makes) the file; one already past the size is set aside at once. Throws when it cannot be written.</summary>
    public LogFile(string path, long maxBytes)
    {
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        var folder = Path.GetDirectoryName(_path)!;
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Open();
        if (_length > MaxBytes) Rotate();
    }

    /// <summary>Appends one line; false once the file can no longer be written (it is then closed).</summary>
    public bool Write(string line)
    {
        try
        {
            if (_length > 0 && _length + line.Length + 1 > MaxBytes) Rotate();
            _writer?.WriteLine(line);
            _length += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            return _writer != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
            return false;
        }
    }

    private void Open()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            // A file left by an earlier version may be readable by everyone.
            try
            {
                if (File.Exists(_path)) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] cannot make the log file {_path} the user's alone: {e.Message}");
            }
        }
        var stream = new FileStream(_path, options);
        _length = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Sets the full file aside as the older one, in place of the one before, and begins a new file.</summary>
    private void Rotate()
    {
        Dispose();
        File.Move(_path, _path + Log.OlderSuffix, overwrite: true);
        Open();
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
