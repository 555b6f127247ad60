using Orvane.Core;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Lose;

/// <summary>The lose screen: its button leads back home.</summary>
public class MenuLose : AMenu
{
    public Button? bRetry;

    protected override void OnFirstFrame() =>
        bRetry?.OnClick.AddListener(() => Interstitial.Request(() => { if (GAME != null) GAME.state = Game.States.Home; }));
}
