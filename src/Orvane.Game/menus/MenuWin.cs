using Orvane.Platform;

namespace Orvane;

/// <summary>The win screen: its button leads back home.</summary>
public class MenuWin : AMenu
{
    public Button? bNext;

    protected override void OnFirstFrame() =>
        bNext?.OnClick.AddListener(() => Interstitial.Request(() => { if (GAME != null) GAME.state = Game.States.Home; }));
}
