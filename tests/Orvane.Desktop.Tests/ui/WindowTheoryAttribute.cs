namespace Orvane.Desktop.Tests.Ui;

/// <summary>A table of cases that needs a window: skipped, with the reason, when there is neither a display nor Xvfb.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "no DISPLAY and no Xvfb installed";
    }
}
