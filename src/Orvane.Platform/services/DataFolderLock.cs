using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services;

/// <summary>
/// One running game owns a data folder: it holds an exclusive lock on <see cref="FileName"/> there for as
/// long as it runs. The lock is the system's (an advisory file lock on Linux and macOS, a sharing lock on
/// Windows), so it ends with the process however that ends; the file itself stays and holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What opening a file that another process holds locked gives: EWOULDBLOCK (Linux 11, macOS 35),
    // or a sharing or lock violation on Windows.
    private const int HeldOnLinux = 11;
    private const int HeldOnMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another process owns the folder: this one must leave it alone.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the folder's lock. When another process holds it, the result is <see cref="HeldElsewhere"/>.
    /// When the lock file cannot be made at all (a read-only folder), that is logged and the game runs unlocked:
    /// it then cannot stop a second instance, but it can still play from what it reads.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            PrivateFiles.Restrict(path);
            return new DataFolderLock(file, false);
        }
        catch (IOException e) when (IsHeld(e))
        {
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder cannot be locked ({e.Message}): a second instance on it would not be stopped");
            return new DataFolderLock(null, false);
        }
    }

    private static bool IsHeld(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? HeldOnLinux : HeldOnMac);

    public void Dispose() => _file?.Dispose();
}
