using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvane.Desktop.Tests.Window;

/// <summary>The built program running as a child process, watched through its log and sent signals.</summary>
public sealed class RunningProgram : IDisposable
{
    public const int Sigint = 2;
    public const int Sigterm = 15;

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _log;

    /// <param name="dataFolder">the program's data folder, passed as --data-dir; its log is watched</param>
    public RunningProgram(string? display, string dataFolder, params string[] args)
    {
        _log = Path.Combine(dataFolder, "log.txt");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramRunner.ProgramPath);
        foreach (var a in args.Concat(new[] { "--data-dir", dataFolder })) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += OnLine;
        _process.OutputDataReceived += OnLine;
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Standard error and output so far.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>The log as it is now; empty before the program made it.</summary>
    public string LogText()
    {
        try
        {
            using var reader = new StreamReader(new FileStream(_log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Waits until the log holds <paramref name="line"/>, asking often enough to land inside a phase of the start.</summary>
    public bool WaitForLog(string line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!_process.HasExited && DateTime.UtcNow < deadline)
        {
            if (LogText().Contains(line)) return true;
            Thread.Sleep(2);
        }
        return LogText().Contains(line);
    }

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>The exit code, or null when the program was still running after <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void OnLine(object sender, DataReceivedEventArgs e)
    {
        if (e.Data != null) lock (_output) _output.AppendLine(e.Data);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
