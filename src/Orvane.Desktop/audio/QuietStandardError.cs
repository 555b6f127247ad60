using System.Runtime.InteropServices;

namespace Orvane.Desktop.Audio;

/// <summary>
/// Sends the process's standard error to /dev/null until disposed (Linux only). The sound libraries of
/// a machine without a sound card print a screenful of complaints there while the device is sought;
/// the game's one log line says it better.
/// </summary>
internal sealed unsafe class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private readonly delegate* unmanaged<int, int, int> _dup2;
    private readonly delegate* unmanaged<int, int> _close;
    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "dup", out var dup) || !NativeLibrary.TryGetExport(libc, "dup2", out var dup2)
            || !NativeLibrary.TryGetExport(libc, "close", out var close)) return;
        _dup2 = (delegate* unmanaged<int, int, int>)dup2;
        _close = (delegate* unmanaged<int, int>)close;
        // The runtime takes its own copy of the descriptor on first use: take it now, while it still leads to the terminal.
        Console.Error.Flush();
        using var sink = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
        _saved = ((delegate* unmanaged<int, int>)dup)(StandardError);
        if (_saved >= 0) _dup2((int)sink.DangerousGetHandle(), StandardError);
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        _dup2(_saved, StandardError);
        _close(_saved);
    }
}
