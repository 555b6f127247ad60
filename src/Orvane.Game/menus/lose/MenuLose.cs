using Orvane.Core;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Lose;

/// <summary>The lose screen: its button leads back home.</summary>
public class MenuLose : AMenu
{
    public Button? bRetry;

    /// <summary>Takes the button of the layout; called once, before the screen's first frame.</summary>
    public void Wire(Button retry) => bRetry = retry;

    protected override void OnFirstFrame() =>
        bRetry?.OnClick.AddListener(() => Interstitial.Request(Engine, () => { if (GAME != null) GAME.state = Game.States.Home; }));
}
