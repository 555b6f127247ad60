using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.Menus.Home;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Win;

/// <summary>
/// The win screen: the house just finished among those of the round and the one up next; after the
/// last house, that the houses come again with dearer rooms. Its button leads into the next house.
/// </summary>
public class MenuWin : AMenu
{
    public const string LINE_KEY = "WIN_LINE";
    public const string ROUND_KEY = "WIN_LINE_ROUND";

    public Button? bNext;
    private HouseRow? _houses;
    private Label? _line;
    private I18nManager? _i18n;

    /// <summary>The house just finished among those of the round, and the one up next.</summary>
    public HouseRow? Houses => _houses;
    /// <summary>The line under the houses.</summary>
    public Label? Line => _line;

    /// <summary>Takes the widgets of the layout; called once, before the screen's first frame.</summary>
    public void Wire(Button next, HouseRow houses, Label line)
    {
        bNext = next;
        _houses = houses;
        _line = line;
    }

    public override void Display()
    {
        base.Display();
        Refresh();
    }

    /// <summary>Writes the houses and the line; the saved level is already the next house's.</summary>
    public void Refresh()
    {
        if (DATAMANAGER == null) return;
        int level = DATAMANAGER.GetLevel();
        // The next house is not chosen before its first rebuild: it shows as up next, without its rooms.
        _houses?.Show(level, 0, 0, upNext: true);
        bool newRound = RESOURCESMANAGER != null && RESOURCESMANAGER.Round(level) > RESOURCESMANAGER.Round(level - 1);
        if (_line != null) _line.Text = HouseRow.Text(Registry, newRound ? ROUND_KEY : LINE_KEY);
    }

    protected override void OnFirstFrame()
    {
        bNext?.OnClick.AddListener(() => Interstitial.Request(Engine, () => { if (GAME != null) GAME.state = Game.States.Home; }));
        _i18n = OVMANAGER?.i18nManager;
        if (_i18n != null) _i18n.onChange += OnLanguage;
    }

    private void OnLanguage()
    {
        if (GameObject.ActiveSelf) Refresh();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_i18n != null) _i18n.onChange -= OnLanguage;
    }
}
