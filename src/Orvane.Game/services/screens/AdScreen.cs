using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;

namespace Orvane.GameUtils.Screens;

/// <summary>Base of the screens the simulated ad network draws over the game.</summary>
public abstract class AdScreen : BaseManager
{
    protected AdNetwork Network => Engine.Service<AdNetwork>();

    protected static void Show(GameObject? go, bool visible)
    {
        if (go != null && go.ActiveSelf != visible) go.SetActive(visible);
    }
}
