namespace Orvane.Desktop.Window;

/// <summary>Picks the window size: the --size flag, else about 85% of the monitor's height at the reference aspect.</summary>
public static class WindowSettings
{
    public const float MonitorShare = 0.85f;

    public static (int Width, int Height) DefaultSize(int monitorHeight)
    {
        int h = Math.Max(200, (int)(monitorHeight * MonitorShare));
        int w = (int)MathF.Round(h * (float)Platform.Services.Screen.ReferenceWidth / Platform.Services.Screen.ReferenceHeight);
        return (w, h);
    }
}
