namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// A display for real-window tests: the one in DISPLAY, else a virtual screen started here, else none
/// (the tests are then skipped with <see cref="SkipReason"/>).
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly XvfbServer? _server;

    public string? Display { get; }
    public string? SkipReason { get; }

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (XvfbServer.FindExecutable() == null)
        {
            SkipReason = "no DISPLAY is set and Xvfb is not installed";
            return;
        }
        _server = XvfbServer.Start();
        if (_server == null)
        {
            SkipReason = "Xvfb did not start";
            return;
        }
        Display = _server.Display;
    }

    public void Dispose() => _server?.Dispose();
}
