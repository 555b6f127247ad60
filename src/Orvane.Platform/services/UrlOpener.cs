using System.Diagnostics;
using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services;

/// <summary>
/// Opens a web address in the system's browser. Only absolute http and https addresses are accepted,
/// and the opener is started directly with the address as its single argument, never through a shell.
/// One per engine: <c>engine.Service&lt;UrlOpener&gt;()</c>.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Starts the process; tests replace it to see what would run.</summary>
    public Func<ProcessStartInfo, bool> Launcher { get; set; } = DefaultLaunch;

    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"[url] refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        return Launcher(info);
    }

    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool DefaultLaunch(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[url] cannot start {info.FileName}: {e.Message}");
            return false;
        }
    }
}
