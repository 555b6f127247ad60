using System.Diagnostics;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// A virtual screen started for the tests. The server picks a free display number itself and
/// reports it once it accepts clients (-displayfd), so a number held by another or a dead server's
/// socket left behind is never taken: connecting there makes the window library fail and the test
/// process crash.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _process;

    public string Display { get; }

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public static string? FindExecutable() => FindOnPath("Xvfb");

    /// <summary>Starts a server; null when Xvfb is missing or reports no display in time.</summary>
    public static XvfbServer? Start()
    {
        var xvfb = FindExecutable();
        if (xvfb == null) return null;
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(StartTimeout) && int.TryParse(line.Result, out int number) && !p.HasExited)
        {
            var server = new XvfbServer(p, $":{number}");
            // A test process that ends without disposing still stops its server.
            AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
            return server;
        }
        try { p.Kill(); }
        catch (InvalidOperationException) { }
        p.Dispose();
        return null;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var full = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(full)) return full;
        }
        return null;
    }
}
