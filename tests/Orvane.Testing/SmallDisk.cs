using System.Diagnostics;

namespace Orvane.Testing;

/// <summary>
/// A real, small file system (a tmpfs mounted on a fresh folder) that can be filled to the last byte and
/// freed again. Mounting needs root with the right to mount; <see cref="TryMount"/> gives null elsewhere.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; }
    private string Filler => System.IO.Path.Combine(Path, "filler");

    private SmallDisk(string path) => Path = path;

    public static SmallDisk? TryMount(int kilobytes = 2048)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Mounts.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path)) return new SmallDisk(path);
        Directory.Delete(path);
        return null;
    }

    /// <summary>Fills the disk until a write fails for lack of room, down to the last byte.</summary>
    public void Fill()
    {
        // Unbuffered, so that every write meets the disk at once.
        using var file = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 64 * 1024, 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true) file.Write(block);
            }
            catch (IOException) { }
        }
    }

    public void Free()
    {
        if (File.Exists(Filler)) File.Delete(Filler);
    }

    public void Dispose()
    {
        Mounts.Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Runs the system's mount tools; false when they are missing or refuse.</summary>
internal static class Mounts
{
    public static bool Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
