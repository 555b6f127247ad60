using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// The release archive as a player gets it (bash tools/package.sh RID), made once per test process
/// into a temporary folder and unpacked into an empty one; the source tree's build folders are left alone.
/// This machine's own release; <see cref="WindowsRelease"/> is the Windows one.
/// </summary>
public class PublishedGame : IDisposable
{
    private static readonly TimeSpan PackageTimeout = TimeSpan.FromMinutes(8);
    private readonly string _work = Directory.CreateTempSubdirectory("orvane-published-").FullName;

    /// <summary>The unpacked release: the folder the archive holds.</summary>
    public string Folder { get; } = "";
    public string Executable => Path.Combine(Folder, _rid.StartsWith("win", StringComparison.Ordinal) ? "Orvane.Desktop.exe" : "Orvane.Desktop");
    /// <summary>The archive the script wrote.</summary>
    public string Archive { get; } = "";
    /// <summary>Why there is no release (the script or the unpacking failed), else null.</summary>
    public string? Failure { get; }

    private readonly string _rid;

    public PublishedGame() : this(RuntimeInformation.RuntimeIdentifier) { }

    protected PublishedGame(string rid)
    {
        _rid = rid;
        var root = SourceTree.Root;
        var (code, output) = Run("bash", root, PackageTimeout,
            Path.Combine(root, "tools", "package.sh"), rid, "--out", Path.Combine(_work, "out"));
        if (code != 0)
        {
            Failure = $"tools/package.sh exited {code}:\n{output}";
            return;
        }
        Archive = Directory.GetFiles(Path.Combine(_work, "out"), "Orvane-*").SingleOrDefault(f => f.EndsWith(".tar.gz") || f.EndsWith(".zip")) ?? "";
        if (Archive == "")
        {
            Failure = $"tools/package.sh wrote no archive:\n{output}";
            return;
        }
        var unpacked = Directory.CreateDirectory(Path.Combine(_work, "unpacked")).FullName;
        if (Archive.EndsWith(".zip")) ZipFile.ExtractToDirectory(Archive, unpacked);
        else
        {
            (code, output) = Run("tar", unpacked, TimeSpan.FromMinutes(2), "-xzf", Archive);
            if (code != 0)
            {
                Failure = $"tar exited {code}:\n{output}";
                return;
            }
        }
        Folder = Directory.GetDirectories(unpacked).Single();
    }

    private static (int Code, string Output) Run(string program, string folder, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = folder, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The test run's own build settings must not leak into this separate build.
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, $"{program} did not end within {timeout}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
