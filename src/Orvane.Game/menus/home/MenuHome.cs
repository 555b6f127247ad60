using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Home;

/// <summary>
/// The home screen: the houses of the round (finished, under way with its rooms, ahead), how many
/// houses are finished, play (back into the house under way) and the settings panel.
/// </summary>
public class MenuHome : AMenu
{
    public const string LINE_KEY = "HOME_LINE";
    public const string FINISHED_KEY = "HOME_FINISHED";

    public Button? bPlay;
    public Button? bSetting;
    private HouseRow? _houses;
    private Label? _line;
    private I18nManager? _i18n;

    /// <summary>The houses of the round.</summary>
    public HouseRow? Houses => _houses;
    /// <summary>The line under the houses: the game's motto at first, then how many houses are finished.</summary>
    public Label? Line => _line;

    /// <summary>Takes the widgets of the layout; called once, before the screen's first frame.</summary>
    public void Wire(Button play, Button setting, HouseRow houses, Label line)
    {
        bPlay = play;
        bSetting = setting;
        _houses = houses;
        _line = line;
    }

    public override void Display()
    {
        base.Display();
        Refresh();
    }

    /// <summary>Writes the houses and the line for the saved level and rooms.</summary>
    public void Refresh()
    {
        if (DATAMANAGER == null) return;
        int level = DATAMANAGER.GetLevel();
        int total = RESOURCESMANAGER?.GetMap()?.rooms.Count ?? 0;
        _houses?.Show(level, DATAMANAGER.GetUpgrade() + 1, total, upNext: false);
        int finished = Math.Max(level - 1, 0);
        if (_line != null) _line.Text = finished == 0 ? HouseRow.Text(Registry, LINE_KEY) : HouseRow.Format(Registry, FINISHED_KEY, finished);
    }

    protected override void OnFirstFrame()
    {
        bPlay?.OnClick.AddListener(() => Interstitial.Request(Engine, () => { if (GAME != null) GAME.state = Game.States.Playing; }));
        bSetting?.OnClick.AddListener(() => OVMANAGER?.settingManager?.Show());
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

    protected override void OnLateUpdate()
    {
        if (OVMANAGER.IsAlive()) OVMANAGER!.noInternetManager?.CheckInternet();
    }
}
