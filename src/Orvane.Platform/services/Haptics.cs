using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Services;

/// <summary>Haptic feedback. Desktops have no motor: each impact is logged and counted.</summary>
public class Haptics
{
    public int Count { get; private set; }

    public virtual void Impact(HapticStyle style)
    {
        Count++;
        Log.Info($"[haptics] {style} impact");
    }
}
