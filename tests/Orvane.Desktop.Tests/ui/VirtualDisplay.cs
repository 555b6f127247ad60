using System.Runtime.InteropServices;
using Orvane.Desktop.Tests.Window;

namespace Orvane.Desktop.Tests.Ui;

/// <summary>
/// The display of the in-process window tests: a virtual screen started once for the test run when Xvfb
/// is installed (the programs other tests start have screens of their own), else the one set in DISPLAY.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static XvfbServer? _server;
    private static InvalidOperationException? _failure;

    public static bool Available => XvfbServer.FindExecutable() != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static void Ensure()
    {
        lock (Gate)
        {
            if (_server != null || XvfbServer.FindExecutable() == null) return;
            // A start that failed every attempt is not tried again for each later test.
            if (_failure != null) throw new InvalidOperationException(_failure.Message);
            try
            {
                _server = XvfbServer.Start();
            }
            catch (InvalidOperationException e)
            {
                _failure = e;
                throw;
            }
            Environment.SetEnvironmentVariable("DISPLAY", _server.Display);
            // The window library reads the C environment, which the managed one does not update.
            setenv("DISPLAY", _server.Display, 1);
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
