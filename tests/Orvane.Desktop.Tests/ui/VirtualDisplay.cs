using System.Runtime.InteropServices;
using Orvane.Desktop.Tests.Window;

namespace Orvane.Desktop.Tests.Ui;

/// <summary>A display for in-process window tests: the one set in DISPLAY, else a virtual screen started once for the test run.</summary>
internal static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static XvfbServer? _server;

    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbServer.FindExecutable() != null;

    public static void Ensure()
    {
        lock (Gate)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            _server = XvfbServer.Start() ?? throw new InvalidOperationException("Xvfb did not start");
            Environment.SetEnvironmentVariable("DISPLAY", _server.Display);
            // The window library reads the C environment, which the managed one does not update.
            setenv("DISPLAY", _server.Display, 1);
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
