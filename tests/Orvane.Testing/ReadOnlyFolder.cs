namespace Orvane.Testing;

/// <summary>
/// Makes a folder really read-only for this process until disposed: a read-only bind mount of it on itself
/// where mounting is allowed; else, for a user other than root (whom modes do not stop), its mode and
/// its files' modes. <see cref="TryMake"/> gives null where neither stops a write.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _mounted;
    private readonly Dictionary<string, UnixFileMode> _modes = new();

    private ReadOnlyFolder(string path, bool mounted)
    {
        _path = path;
        _mounted = mounted;
    }

    public static ReadOnlyFolder? TryMake(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (Mounts.Run("mount", "--bind", path, path))
        {
            if (Mounts.Run("mount", "-o", "remount,bind,ro", path, path)) return new ReadOnlyFolder(path, true);
            Mounts.Run("umount", path);
        }
        if (Environment.UserName == "root") return null;
        var folder = new ReadOnlyFolder(path, false);
        foreach (var f in Directory.GetFiles(path)) folder.Lock(f, UnixFileMode.UserRead);
        folder.Lock(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }

    private void Lock(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        _modes[path] = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode);
    }

    public void Dispose()
    {
        if (_mounted) Mounts.Run("umount", "-l", _path);
        if (OperatingSystem.IsWindows()) return;
        foreach (var (path, mode) in _modes.Reverse()) File.SetUnixFileMode(path, mode);
    }
}
