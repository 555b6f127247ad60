using System.Diagnostics;
using System.Text;

namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// A virtual screen started for the tests. The server picks a free display number itself and
/// reports it once it accepts clients (-displayfd), so a number held by another or a dead server's
/// socket left behind is never taken: connecting there makes the window library fail and the test
/// process crash. A start that fails (a loaded machine can keep the server from answering in time)
/// is tried again. The server lives no longer than this process, even one that crashes: see <see cref="Watcher"/>.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private const int Attempts = 3;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Starts the server ($0) in the background and stops it (SIGTERM, so that it takes its socket and
    /// lock file with it) once its standard input ends: when <see cref="Dispose"/> closes it, or when
    /// this process ends in any way. Exits with the server's code.
    /// </summary>
    private const string Watcher =
        "exec 3<&0; \"$0\" -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp </dev/null & server=$!; " +
        "{ read _ <&3; kill $server; } >/dev/null 2>&1 & wait $server";

    private readonly Process _watcher;
    private int _stopped;

    public string Display { get; }

    private XvfbServer(Process watcher, string display)
    {
        _watcher = watcher;
        Display = display;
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
        var psi = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-c", Watcher, xvfb }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var errors = new StringBuilder();
        using var errorsRead = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) errorsRead.Set();
            else lock (errors) errors.AppendLine(e.Data);
        };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        bool answered = line.Wait(StartTimeout);
        failure = "";
        if (answered && int.TryParse(line.Result, out int number) && !p.HasExited) return new XvfbServer(p, $":{number}");

        Stop(p);
        errorsRead.Wait(StopTimeout);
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
        Stop(_watcher);
        _watcher.Dispose();
    }

    /// <summary>Ends the watcher's input, so it stops the server; kills both when that takes too long.</summary>
    private static void Stop(Process watcher)
    {
        try
        {
            watcher.StandardInput.Close();
            if (watcher.WaitForExit(StopTimeout)) return;
            watcher.Kill(entireProcessTree: true);
            watcher.WaitForExit(StopTimeout);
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
