using System.Diagnostics;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// The Windows release started under Wine on the virtual screen, from its unzipped folder, in a Wine
/// prefix of its own: it plays 120 frames and exits normally, with a lit picture and its text drawn with
/// the fonts the archive ships, not the window library's pixel font.
/// </summary>
[Trait("Category", "Window")]
public sealed class WineReleaseTests : IClassFixture<DisplayFixture>, IClassFixture<WindowsRelease>, IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(4);
    private static readonly TimeSpan OutputTimeout = TimeSpan.FromSeconds(20);
    private readonly DisplayFixture _display;
    private readonly WindowsRelease _release;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-wine-").FullName;

    public WineReleaseTests(DisplayFixture display, WindowsRelease release)
    {
        _display = display;
        _release = release;
    }

    public void Dispose()
    {
        // The prefix's server lingers a few seconds after its last program: stop it before its folder goes.
        if (File.Exists(Server) && Directory.Exists(Path.Combine(_dir, "prefix"))) Run(Server!, "-k");
        Directory.Delete(_dir, true);
    }

    /// <summary>The Wine loader: on the path, else where Debian's wine64 package puts it; null without Wine.</summary>
    private static string? Wine => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .SelectMany(dir => new[] { Path.Combine(dir, "wine"), Path.Combine(dir, "wine64") })
        .Append("/usr/lib/wine/wine64")
        .FirstOrDefault(File.Exists);

    /// <summary>The prefix's server beside the loader: "-k" stops every process of the prefix.</summary>
    private static string? Server => Wine == null ? null : Path.Combine(Path.GetDirectoryName(Wine)!, "wineserver");

    [SkippableFact]
    public void The_windows_release_plays_120_frames_under_wine_and_exits_normally()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(Wine == null, "Wine is not installed (apt-get install wine64)");
        Assert.True(_release.Failure == null, _release.Failure);
        Assert.Matches(@"Orvane-\d+\.\d+\.\d+-win-x64\.zip$", _release.Archive);

        var shot = Path.Combine(_dir, "wine.png");
        var data = Path.Combine(_dir, "data");
        var (code, output) = Run(Wine!, _release.Executable, "--frames", "120", "--screenshot", WindowsPath(shot), "--data-dir", WindowsPath(data));
        Assert.True(code == 0, $"exit {code}: {output}");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("first frame drawn", log);
        Assert.DoesNotContain("[error]", log);
        var stats = PictureStats.Read(shot);
        Assert.True(stats.Height > stats.Width, $"a portrait window, got {stats.Width}x{stats.Height}");
        Assert.True(stats.DistinctColours > 200 && stats.LitShades > 20, $"a lit scene: {stats.DistinctColours} colours, {stats.LitShades} shades");

        // Without fontconfig a Windows build finds only the fonts it brings along; the pixel font would be its last resort.
        Assert.DoesNotContain("using the built-in font", log);
        Assert.Matches(@"interface fonts: .*DejaVuSans\.ttf and .*DejaVuSans-Bold\.ttf", log);
    }

    /// <summary>The path as the Windows program sees it: Wine maps the root of this machine to drive Z.</summary>
    private static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    private (int Code, string Output) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = _dir, UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["WINEPREFIX"] = Path.Combine(_dir, "prefix");
        psi.Environment["WINEDEBUG"] = "-all";
        // No dialog offering to install Wine's own .NET or browser parts while the prefix is made.
        // No crash debugger either: a crash ends the program, and the test reads its exit code.
        psi.Environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=;winedbg.exe=d";
        if (_display.Display != null) psi.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(RunTimeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(program)} did not end within {RunTimeout}");
        }
        // The prefix's server, and a crash debugger, hold the program's pipes after it ends: wait a while
        // for the output to close, then stop every process of the prefix.
        var output = Task.WhenAll(stderr, stdout);
        if (!output.Wait(OutputTimeout) && program != Server)
        {
            Run(Server!, "-k");
            output.Wait(OutputTimeout);
        }
        string text = output.IsCompletedSuccessfully ? stderr.Result + stdout.Result : "(the output stayed open)";
        return (p.ExitCode, text);
    }
}
