using Orvane.Platform;

namespace Orvane.GameUtils;

/// <summary>Base of the screens the simulated ad network draws over the game.</summary>
public abstract class AdScreen : BaseManager
{
    protected AdNetwork Network => Engine.Service<AdNetwork>();

    protected static void Show(GameObject? go, bool visible)
    {
        if (go != null && go.ActiveSelf != visible) go.SetActive(visible);
    }
}
