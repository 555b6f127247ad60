using System.Runtime.InteropServices;

namespace Orvane.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before the window library does: on Linux that library crashes
/// the process when no display answers, so the program checks first and says so instead. The
/// connection stays open until the window is: an X server that sees its last client leave resets
/// itself, and a window asked for during that reset would find no display.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _connection;

    /// <summary>Null when a window can be tried; otherwise why not, for the player.</summary>
    public string? WhyNot { get; }

    /// <summary>The height in pixels of the X screen the window will open on (every monitor on it); null without one.</summary>
    public int? ScreenHeight => _connection == IntPtr.Zero ? null : XDisplayHeight(_connection, XDefaultScreen(_connection)) is int h and > 0 ? h : null;

    private DisplayProbe(IntPtr connection, string? whyNot)
    {
        _connection = connection;
        WhyNot = whyNot;
    }

    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero, null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return new DisplayProbe(IntPtr.Zero, "no display: DISPLAY is not set");
        try
        {
            IntPtr connection = XOpenDisplay(null);
            return connection == IntPtr.Zero
                ? new DisplayProbe(IntPtr.Zero, $"no display answers at DISPLAY={display}")
                : new DisplayProbe(connection, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library the window cannot open either.
            return new DisplayProbe(IntPtr.Zero, $"the X client library cannot be loaded ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _ = XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
