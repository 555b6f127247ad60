using Orvane.Core;
using Orvane.Platform.Scene;

namespace Orvane.Menus;

/// <summary>
/// The interstitial request every screen makes before it moves the player on. Without a hub or an ad
/// service nothing can show, so the continuation runs at once.
/// </summary>
public static class Interstitial
{
    public static void Request(Action continuation)
    {
        var ads = OVBehaviour.OVMANAGER.IsAlive() ? OVBehaviour.OVMANAGER!.adsManager : null;
        if (ads.IsAlive()) ads!.ShowInterstitial(continuation, -1.0f, false);
        else continuation();
    }
}
