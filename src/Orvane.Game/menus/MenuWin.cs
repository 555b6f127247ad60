using Orvane.Core;
using Orvane.Platform.Ui;

namespace Orvane.Menus;

/// <summary>The win screen: its button leads back home.</summary>
public class MenuWin : AMenu
{
    public Button? bNext;

    protected override void OnFirstFrame() =>
        bNext?.OnClick.AddListener(() => Interstitial.Request(() => { if (GAME != null) GAME.state = Game.States.Home; }));
}
