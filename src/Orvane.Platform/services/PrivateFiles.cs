using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services;

/// <summary>
/// The data folder and its files are the user's alone: on Unix a folder the game makes is 0700 and
/// its files 0600, whatever the umask. Windows gives a user's folders to that user already.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder (and its missing parents) for the user alone; a folder that exists is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows() || Directory.Exists(path)) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>
    /// Makes each of the files that exists readable and writable by the user alone; one whose mode cannot
    /// be changed (another user's, a read-only disk) is left as it is, with a log line.
    /// </summary>
    public static void Restrict(params string[] files)
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var file in files)
        {
            try
            {
                if (File.Exists(file) && File.GetUnixFileMode(file) != FileMode) File.SetUnixFileMode(file, FileMode);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot make {file} the user's alone: {e.Message}");
            }
        }
    }
}
