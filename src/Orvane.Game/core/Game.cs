using Orvane.Menus.Home;
using Orvane.Menus.Hud;
using Orvane.Menus.Lose;
using Orvane.Menus.Win;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;
using Orvane.Platform.Services.Ads;
using Orvane.Simulation;

namespace Orvane.Core;

/// <summary>
/// The game state machine: switches the four screens by state, rebuilds the house from the save when
/// play is entered through Home, and saves the characters on pause, quit and a displayed interstitial.
/// </summary>
public class Game : OVBehaviour
{
    public enum States
    {
        None = 0,
        Home = 1,
        Playing = 2,
        Lose = 3,
        Win = 4,
        Menu = 5,
        ChoiceAction = 6,
    }

    private States _state = States.None;
    public bool firstLaunch;
    private event Action<States>? _onStateChange;

    public MenuHome? menuHome;
    public MenuGame? menuGame;
    /// <summary>The HUD as the household sees it.</summary>
    public IHouseholdHud? hud => menuGame;
    public MenuLose? menuLose;
    public MenuWin? menuWin;
    public GameObject? _templateSims;
    public GameObject? tuto;

    /// <summary>The live house.</summary>
    public Map? map { get; set; }

    // True once the live house holds every saved character. Until then (a quit or a pause while the
    // game still loads) the characters in the hierarchy are not the household, and nothing is saved.
    private bool _builtFromSave;

    /// <summary>Listeners receive every new state.</summary>
    public event Action<States> onStateChange
    {
        add => _onStateChange += value;
        remove => _onStateChange -= value;
    }

    /// <summary>Writing runs the entry action of every state passed through; writing the current state does nothing.</summary>
    public States state
    {
        get => _state;
        set
        {
            while (value != _state)
            {
                var from = _state;
                _state = value;
                _onStateChange?.Invoke(value);
                if (!Enter(value, from, out var next)) return;
                value = next;
            }
        }
    }

    /// <summary>Runs the entry action; returns true with the state to pass on to when there is one.</summary>
    private bool Enter(States value, States from, out States next)
    {
        next = value;
        switch (value)
        {
            case States.Home:
                // A live house is saved first, so that nothing bought since the last save is lost.
                if (map.IsAlive()) Save();
                HideAllMenus();
                menuHome?.Display();
                // After the win screen the characters move into the next house with the player.
                Rebuild(movingIn: from == States.Win);
                // Asked for from play, the home screen stays until its play button; at the start and
                // from the win and lose screens play begins at once.
                if (from is States.Playing or States.ChoiceAction or States.Menu) return false;
                next = States.Playing;
                return true;
            case States.Playing:
                OVMANAGER?.OnGameStarted(DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL);
                OVMANAGER?.soundManager?.StartMusic();
                HideAllMenus();
                menuGame?.Display();
                if (PLAYER != null && PLAYER.allSims.Count == 0)
                {
                    menuGame?.EnableButt(false);
                    menuGame?.menuCreate?.Display();
                    firstLaunch = true;
                }
                else if (DATAMANAGER != null && DATAMANAGER.HasPendingSims()) ResumePurchase();
                return false;
            case States.Lose:
                OVMANAGER?.OnGameFinished(false, 0);
                HideAllMenus();
                menuLose?.Display();
                return false;
            case States.Win:
                if (RESOURCESMANAGER != null) RESOURCESMANAGER.mapLast = null;
                OVMANAGER?.OnGameFinished(true, 0);
                // The next level, from its first room.
                DATAMANAGER?.NextHouse();
                HideAllMenus();
                menuWin?.Display();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Rebuilds the house from the level's template and the saved characters.</summary>
    public void Reset() => Rebuild(movingIn: false);

    /// <summary>
    /// Rebuilds the house, its rooms priced for the level's round; characters <paramref name="movingIn"/>
    /// stand around the middle of its first room instead of where they were saved.
    /// </summary>
    private void Rebuild(bool movingIn)
    {
        _builtFromSave = false;
        if (map.IsAlive())
        {
            GameObject.Destroy(map!.GameObject);
            // Out of the hierarchy at once, so that a save in this frame no longer sees it.
            map.GameObject.SetActive(false);
        }
        map = null;
        var template = RESOURCESMANAGER?.GetMap();
        if (template == null)
        {
            Log.Warning("no house template for this level");
            return;
        }
        var house = GameObject.Instantiate(template.GameObject, Transform);
        house.SetActive(true);
        map = house.GetComponent<Map>();
        int round = RESOURCESMANAGER != null && DATAMANAGER != null ? RESOURCESMANAGER.Round(DATAMANAGER.GetLevel()) : 0;
        foreach (var room in house.GetComponentsInChildren<Room>(true)) room.price = HouseCycle.Price(room.price, round);
        if (DATAMANAGER != null && _templateSims != null)
        {
            if (DATAMANAGER.SaveDataSimsExist())
            {
                var records = DATAMANAGER.GetDataSims();
                for (int i = 0; i < records.Count; i++)
                {
                    var record = records[i];
                    if (movingIn && map != null) record.PosSims = map.MoveInSpot(i, records.Count);
                    var sims = GameObject.Instantiate(_templateSims, house.Transform);
                    sims.SetActive(true);
                    sims.GetComponent<SimsCharacter>()?.Init(record);
                }
            }
            _builtFromSave = true;
        }
        // The house stands in the frame it is made in, under its characters.
        map?.Build();
    }

    /// <summary>A character was paid for and never named (the game stopped first): its creation opens again.</summary>
    private void ResumePurchase()
    {
        var create = menuGame?.menuCreate;
        if (create == null || create.GameObject.ActiveSelf) return;
        Log.Info("a character paid for has no name yet: its creation opens again");
        menuGame!.EnableButt(false);
        create.Display();
    }

    /// <summary>Writes every character on an active object of the game's hierarchy to the save store.</summary>
    internal void Save()
    {
        if (_builtFromSave) DATAMANAGER?.SaveDataSims(CollectDataSims());
        else Log.Info("the house is not built from the save yet: the saved characters are left as they are");
    }

    /// <summary>Saves the characters, a newly named one among them, and ends its purchase in the same write.</summary>
    internal void SaveNamedSims()
    {
        if (_builtFromSave) DATAMANAGER?.SaveDataSimsAndEndPurchase(CollectDataSims());
        else Log.Warning("a character was named before the house was built from the save: not saved");
    }

    private List<DataSims> CollectDataSims()
    {
        var list = new List<DataSims>();
        foreach (var sims in GetComponentsInChildren<SimsCharacter>())
            list.Add(sims.GetData());
        return list;
    }

    private void HideAllMenus()
    {
        menuHome?.Hide();
        menuGame?.Hide();
        menuLose?.Hide();
        menuWin?.Hide();
    }

    protected override void OnFirstFrame()
    {
        if (GAME != null) GAME.state = States.Home;
        Engine.Service<AdNetwork>().InterstitialDisplayed += OnInterstitialDisplayed;
    }

    private void OnInterstitialDisplayed(string unitKey) => Save();

    protected override void OnPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnQuit()
    {
        Save();
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        Engine.Service<AdNetwork>().InterstitialDisplayed -= OnInterstitialDisplayed;
        base.OnDestroyed();
    }
}
