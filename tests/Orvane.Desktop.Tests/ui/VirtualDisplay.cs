using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests.Ui;

/// <summary>A display for window tests: the one set in DISPLAY, else an Xvfb started once for the test run.</summary>
internal static class VirtualDisplay
{
    private static Process? _server;

    public static bool HasXvfb => FindOnPath("Xvfb") != null;

    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || HasXvfb;

    public static void Ensure()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        int number = 90 + Environment.ProcessId % 500;
        _server = Process.Start(new ProcessStartInfo(FindOnPath("Xvfb")!, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _server?.Kill(); } catch (InvalidOperationException) { } };
        var display = $":{number}";
        Environment.SetEnvironmentVariable("DISPLAY", display);
        // The window library reads the C environment, which the managed one does not update.
        setenv("DISPLAY", display, 1);
        for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(100);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
