using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// The game published as the README says (dotnet publish -c Release -r RID), once per test process,
/// into a temporary folder; the source tree's own build folders are left alone.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(8);
    private readonly string _work = Directory.CreateTempSubdirectory("orvane-published-").FullName;

    public string Folder { get; }
    public string Executable => Path.Combine(Folder, OperatingSystem.IsWindows() ? "Orvane.Desktop.exe" : "Orvane.Desktop");
    /// <summary>Why there is no build (the publish failed), else null.</summary>
    public string? Failure { get; }

    public PublishedGame()
    {
        Folder = Path.Combine(_work, "game");
        var project = Path.Combine(RepositoryRoot(), "src", "Orvane.Desktop", "Orvane.Desktop.csproj");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "--artifacts-path", Path.Combine(_work, "artifacts"), "-o", Folder, "-nologo" })
            psi.ArgumentList.Add(a);
        // The test run's own build settings must not leak into this separate build.
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(PublishTimeout))
        {
            p.Kill(entireProcessTree: true);
            Failure = $"dotnet publish did not end within {PublishTimeout}";
            return;
        }
        p.WaitForExit();
        if (p.ExitCode != 0) Failure = $"dotnet publish exited {p.ExitCode}:\n{stdout.Result}{stderr.Result}";
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Orvane.slnx above {AppContext.BaseDirectory}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, true); }
        catch (IOException) { }
    }
}
