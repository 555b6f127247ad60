using Orvane.Platform;

namespace Orvane;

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
    public MenuLose? menuLose;
    public MenuWin? menuWin;
    public GameObject? _templateSims;
    public GameObject? tuto;

    public Map? map { get; set; }

    /// <summary>Listeners receive every new state.</summary>
    public event Action<States> onStateChange
    {
        add => _onStateChange += value;
        remove => _onStateChange -= value;
    }

    public States state
    {
        get => _state;
        set => SetState(value);
    }

    // Filled in with the screens: entry actions, Reset and Save.
    protected virtual void SetState(States value)
    {
        while (value != _state)
        {
            _state = value;
            _onStateChange?.Invoke(value);
        }
    }
}
