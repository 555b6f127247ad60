namespace Orvane.Desktop.Tests.Window;

/// <summary>The Windows release (bash tools/package.sh win-x64), made once per test process and unzipped into an empty folder.</summary>
public sealed class WindowsRelease : PublishedGame
{
    public WindowsRelease() : base("win-x64") { }
}
