using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;

namespace Orvane.GameUtils.Screens;

/// <summary>A screen up while a full-screen ad of its format is on screen; the player may close or tap it.</summary>
public abstract class AdFullScreen : AdScreen
{
    private GameObject? _panel;
    private GameObject? _bClose;

    /// <summary>The screen's root object.</summary>
    public GameObject? panel => _panel;
    public GameObject? bClose => _bClose;

    /// <summary>Takes the screen's root and its close button from the layout; called once, before the first frame.</summary>
    public void Wire(GameObject panel, GameObject? close)
    {
        _panel = panel;
        _bClose = close;
    }

    protected AdUnit? _unit;

    protected abstract AdFormat Format { get; }

    public bool isVisible => _unit != null;

    protected override void OnCreate()
    {
        base.OnCreate();
        Show(panel, false);
    }

    protected override void OnUpdate()
    {
        var showing = Network.FullScreenShowing;
        _unit = showing != null && showing.Format == Format ? showing : null;
        Show(panel, isVisible);
        bool canClose = _unit != null && _unit.CanClose(Network.Settings);
        Show(bClose, canClose);
        // Escape works as the close button once it shows.
        if (canClose && Engine.Service<InputState>().ConsumeKeyDown(Key.Escape)) OnCloseClicked();
    }

    public void OnCloseClicked()
    {
        if (_unit != null) Network.Close(_unit.Key);
    }

    public void OnAdClicked()
    {
        if (_unit != null) Network.Click(_unit.Key);
    }
}
