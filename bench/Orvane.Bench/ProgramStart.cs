using System.Diagnostics;

namespace Orvane.Bench;

/// <summary>
/// One start of a program that reports "first frame drawn" on standard error: the wall time from
/// starting the process to that line, the program's own log, and its exit code.
/// </summary>
public sealed record ProgramStart(double? FirstFrameMs, int ExitCode, string Output)
{
    public static ProgramStart Run(string executable, IEnumerable<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        double? at = null;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (at == null && e.Data.Contains("first frame drawn")) at = watch.Elapsed.TotalMilliseconds;
            lock (output) output.AppendLine(e.Data);
        };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (output) output.AppendLine(e.Data);
        };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new ProgramStart(null, -1, output + $"(killed after {timeout})");
        }
        p.WaitForExit();
        lock (output) return new ProgramStart(at, p.ExitCode, output.ToString());
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
