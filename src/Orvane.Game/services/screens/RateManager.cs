using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;

namespace Orvane.GameUtils.Screens;

/// <summary>
/// The rate-the-game popup, hidden unless shown. Labels (I18nElement keys): "RATE_TITLE",
/// "RATE_MESSAGE", "RATE_YES", "RATE_LATER".
/// </summary>
public class RateManager : BaseManager
{
    public const string RATED = "OV_RATED";

    private GameObject? _canvas;
    private GameObject? _bRate;
    private GameObject? _bLater;

    /// <summary>The popup's object: a dimmer, a card with title, message and two buttons.</summary>
    public GameObject? canvas => _canvas;
    public GameObject? bRate => _bRate;
    public GameObject? bLater => _bLater;

    /// <summary>Takes the popup and its buttons from the layout; called once, before the first frame.</summary>
    public void Wire(GameObject popup, GameObject rate, GameObject later)
    {
        _canvas = popup;
        _bRate = rate;
        _bLater = later;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        canvas?.SetActive(false);
    }

    public bool IsShow() => canvas != null && canvas.ActiveInHierarchy;

    /// <summary>Shows the popup when the configuration allows it and the player has not rated yet.</summary>
    public bool Show()
    {
        if (canvas == null || !config.RateBoxShow || Engine.Service<PrefsStore>().GetInt(RATED, 0) == 1) return false;
        canvas.SetActive(true);
        return true;
    }

    public void Hide() => canvas?.SetActive(false);

    /// <summary>"Rate": opens the store page and never asks again.</summary>
    public void OnRate()
    {
        Engine.Service<PrefsStore>().SetInt(RATED, 1);
        Engine.Service<UrlOpener>().Open(config.RATE_URL);
        Hide();
    }

    public void OnLater() => Hide();
}
