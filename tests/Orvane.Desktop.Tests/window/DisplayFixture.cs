namespace Orvane.Desktop.Tests.Window;

/// <summary>
/// A display of its own for the tests that take it (a test class, or the tests of one collection), so
/// that programs of tests running side by side never share a screen: a virtual screen started here
/// when Xvfb is installed, else the one in DISPLAY, else none (the tests are then skipped with
/// <see cref="SkipReason"/>). A virtual screen that does not start fails the tests with its reason.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly XvfbServer? _server;

    public string? Display { get; }
    public string? SkipReason { get; }

    public DisplayFixture()
    {
        if (XvfbServer.FindExecutable() != null)
        {
            _server = XvfbServer.Start();
            Display = _server.Display;
            return;
        }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        SkipReason = "no DISPLAY is set and Xvfb is not installed";
    }

    public void Dispose() => _server?.Dispose();
}
