using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvane.Core;

namespace Orvane.Bench;

/// <summary>
/// Release builds made the way the README makes one (dotnet publish -c Release -r RID), into a
/// temporary folder, once per benchmark process; or taken from a folder given with --game / --bare.
/// </summary>
public static class PublishedBuild
{
    private static readonly Dictionary<string, string> Made = new();
    private static string? _work;

    /// <summary>The published game's folder.</summary>
    public static string Game(string[] args) => Given(args, "--game") ?? Publish("src/Orvane.Desktop/Orvane.Desktop.csproj", "game");

    /// <summary>The published bare window program's folder.</summary>
    public static string Bare(string[] args) => Given(args, "--bare") ?? Publish("bench/Orvane.BareWindow/Orvane.BareWindow.csproj", "bare");

    public static string GameExecutable(string folder) => Executable(folder, "Orvane.Desktop");

    public static string BareExecutable(string folder) => Executable(folder, "Orvane.BareWindow");

    private static string Executable(string folder, string name) =>
        Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);

    private static string? Given(string[] args, string flag)
    {
        int i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : null;
    }

    private static string Publish(string project, string name)
    {
        if (Made.TryGetValue(name, out var done)) return done;
        if (_work == null)
        {
            _work = Directory.CreateTempSubdirectory("orvane-publish-").FullName;
            var work = _work;
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(work, true); }
                catch (IOException) { }
            };
        }
        var output = Path.Combine(_work, name);
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = RepositoryRoot(), UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "--artifacts-path", Path.Combine(_work, "artifacts"), "-o", output, "-nologo" })
            psi.ArgumentList.Add(a);
        Console.WriteLine($"publishing {project} ...");
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {project} failed:\n{stdout}{stderr.Result}");
        Console.WriteLine($"  published in {watch.Elapsed.TotalSeconds:F0} s to {output}");
        Made[name] = output;
        return output;
    }

    /// <summary>The folder holding Orvane.slnx, searched upwards from the working folder and then from the program.</summary>
    public static string RepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository (Orvane.slnx) above the working folder");
    }
}
