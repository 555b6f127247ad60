using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// A virtual screen started for the tests. The server picks a free display number itself and
/// reports it once it accepts clients (-displayfd), so a number held by another or a dead server's
/// socket left behind is never taken: connecting there makes the window library fail and the test
/// process crash. A start that fails (a loaded machine can keep the server from answering in time)
/// is tried again; stopping asks the server to quit, so it takes its socket and lock file with it.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private const int Attempts = 3;
    private const int Sigterm = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process _process;
    private int _stopped;

    public string Display { get; }

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
        // A test process that ends without disposing still stops its server.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public static string? FindExecutable() => FindOnPath("Xvfb");

    /// <summary>Starts a server, trying again after a failed start; throws with each attempt's reason when none answered.</summary>
    public static XvfbServer Start()
    {
        var xvfb = FindExecutable() ?? throw new InvalidOperationException("Xvfb is not installed");
        var failures = new List<string>();
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            var server = TryStart(xvfb, out string failure);
            if (server != null) return server;
            failures.Add($"attempt {attempt}: {failure}");
            if (attempt < Attempts) Thread.Sleep(TimeSpan.FromSeconds(attempt));
        }
        throw new InvalidOperationException($"Xvfb did not start in {Attempts} attempts:\n" + string.Join("\n", failures));
    }

    private static XvfbServer? TryStart(string xvfb, out string failure)
    {
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var errors = new StringBuilder();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        bool answered = line.Wait(StartTimeout);
        failure = "";
        if (answered && int.TryParse(line.Result, out int number) && !p.HasExited) return new XvfbServer(p, $":{number}");

        try { p.Kill(); }
        catch (InvalidOperationException) { }
        // Without a time limit this also waits until the server's error output is all read.
        p.WaitForExit();
        failure = !answered ? $"no display number within {StartTimeout.TotalSeconds:0} s"
            : line.Result == null ? $"exited with code {p.ExitCode}"
            : $"answered '{line.Result}' instead of a display number";
        lock (errors)
        {
            var said = errors.ToString().Trim();
            if (said.Length > 0) failure += "; it said:\n" + said;
        }
        p.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        try
        {
            if (_process.HasExited) return;
            // SIGTERM lets the server remove its socket and lock file; a kill would leave both behind.
            kill(_process.Id, Sigterm);
            if (_process.WaitForExit(StopTimeout)) return;
            _process.Kill();
            _process.WaitForExit(StopTimeout);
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

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
