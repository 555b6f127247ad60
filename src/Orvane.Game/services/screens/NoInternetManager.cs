using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The offline cover, shown while the network is unreachable. Labels (I18nElement keys):
/// "NO_INTERNET_TITLE", "NO_INTERNET_MESSAGE".
/// </summary>
public class NoInternetManager : BaseManager
{
    /// <summary>The cover's object: a full-screen dimmer with the title and message.</summary>
    public GameObject? canvas;

    /// <summary>Takes the cover of the layout, hidden; called once, as the service is made.</summary>
    public void Wire(GameObject cover)
    {
        canvas = cover;
        canvas.SetActive(false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        canvas?.SetActive(false);
    }

    /// <summary>Run every frame by the home screen; reads the cached reachability only.</summary>
    public void CheckInternet()
    {
        if (canvas == null) return;
        bool offline = !Engine.Service<NetworkReachability>().IsReachable;
        if (canvas.ActiveSelf != offline) canvas.SetActive(offline);
    }
}
