using Orvane.Core;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>The home screen: play, and the settings panel.</summary>
public class MenuHome : AMenu
{
    public Button? bPlay;
    public Button? bSetting;

    protected override void OnFirstFrame()
    {
        bPlay?.OnClick.AddListener(() => Interstitial.Request(() => { if (GAME != null) GAME.state = Game.States.Playing; }));
        bSetting?.OnClick.AddListener(() => OVMANAGER?.settingManager?.Show());
    }

    protected override void OnLateUpdate()
    {
        if (OVMANAGER.IsAlive()) OVMANAGER!.noInternetManager?.CheckInternet();
    }
}
