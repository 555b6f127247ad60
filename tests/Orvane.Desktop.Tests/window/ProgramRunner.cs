using System.Diagnostics;
using Orvane.GameUtils;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Window;

/// <summary>Runs the built program as a child process and collects its exit code and output.</summary>
public static class ProgramRunner
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll");

    /// <summary>Stores the answer of a player who accepted the consent dialog in an earlier run.</summary>
    public static void AnswerConsent(string dataFolder)
    {
        var keys = new OVDataManager();
        using var prefs = PrefsStore.Open(dataFolder);
        prefs.SetInt(keys.GetKey(OVDataManager.GDPR_ANALYTICS), 1);
        prefs.SetInt(keys.GetKey(OVDataManager.GDPR_ADS), 1);
    }

    public static (int ExitCode, string StdErr) Run(string? display, TimeSpan timeout, params string[] args) =>
        RunWith(new Dictionary<string, string>(), display, timeout, args);

    /// <summary>As <see cref="Run"/>, with <paramref name="environment"/> added to the program's environment.</summary>
    public static (int ExitCode, string StdErr) RunWith(IReadOnlyDictionary<string, string> environment, string? display, TimeSpan timeout,
        params string[] args)
    {
        var psi = StartInfo(display, args);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"the program did not end within {timeout}");
        }
        p.WaitForExit();
        return (p.ExitCode, stderr.Result + stdout.Result);
    }

    /// <summary>
    /// Runs the program until <paramref name="condition"/> (asked every 50 ms) holds, then kills it
    /// outright (SIGKILL: no quit path, no save). False when the program ended or the time ran out first.
    /// </summary>
    public static (bool Killed, string Output) KillWhen(string? display, TimeSpan timeout, Func<bool> condition, params string[] args)
    {
        using var p = Process.Start(StartInfo(display, args))!;
        var output = new System.Text.StringBuilder();
        void OnLine(object _, DataReceivedEventArgs e)
        {
            if (e.Data != null) lock (output) output.AppendLine(e.Data);
        }
        p.ErrorDataReceived += OnLine;
        p.OutputDataReceived += OnLine;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var deadline = DateTime.UtcNow + timeout;
        bool met = false;
        while (!p.HasExited && DateTime.UtcNow < deadline && !(met = condition())) Thread.Sleep(50);
        bool killed = met && !p.HasExited;
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        lock (output) return (killed, output.ToString());
    }

    private static ProcessStartInfo StartInfo(string? display, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        return psi;
    }
}
