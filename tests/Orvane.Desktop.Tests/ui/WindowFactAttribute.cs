namespace Orvane.Desktop.Tests.Ui;

/// <summary>A test that needs a window: skipped, with the reason, when there is neither a display nor Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "no DISPLAY and no Xvfb installed";
    }
}
