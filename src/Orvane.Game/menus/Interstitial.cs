using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Scene;

namespace Orvane.Menus;

/// <summary>
/// The interstitial request every screen makes before it moves the player on. Without a hub or an ad
/// service nothing can show, so the continuation runs at once; nor does an ad come while the hints of a
/// first play are still to be seen or while a character is being made.
/// </summary>
public static class Interstitial
{
    public static void Request(Engine engine, Action continuation)
    {
        var hub = ServiceRegistry.Of(engine).OVMANAGER;
        var ads = hub.IsAlive() ? hub!.adsManager : null;
        if (ads.IsAlive() && MayShow(engine)) ads!.ShowInterstitial(continuation, -1.0f, false);
        else continuation();
    }

    /// <summary>The game's own rules on top of the ad service's pacing: the hints are done and no creation is under way.</summary>
    public static bool MayShow(Engine engine)
    {
        var registry = ServiceRegistry.Of(engine);
        var data = registry.DATAMANAGER;
        if (data.IsAlive() && data!.GetTutorial() < (int)Tutorial.Steps.Done) return false;
        var game = registry.GAME;
        if (!game.IsAlive()) return true;
        if (game!.state == Game.States.Menu) return false;
        return game.hud?.CreatingCharacter != true;
    }
}
