using Orvane.Core;

namespace Orvane.Menus;

/// <summary>
/// The hints of a first play, each shown once per player, in order: select a character (until one is
/// selected), choose an object in its menu (until one is chosen), and, at the first earning, where the
/// money goes. The step reached is kept in the save store.
/// </summary>
public class Tutorial : OVBehaviour
{
    public enum Steps
    {
        SelectCharacter = 0,
        ChooseObject = 1,
        MoneyCounter = 2,
        Done = 3,
    }

    private HintBubble? _selectHint;
    private HintBubble? _objectHint;
    private HintBubble? _moneyHint;
    // The hint of how to earn, over the purchase buttons: the first hint makes way for it.
    private HintBubble? _earnHint;
    // Whether the action menu is up with its object buttons, where the object hint points.
    private Func<bool>? _objectButtonsShown;
    /// <summary>How long the money hint stays.</summary>
    public const float MoneyHintTime = 5f;
    private bool _moneyHintShown;

    public HintBubble? SelectHint => _selectHint;
    public HintBubble? ObjectHint => _objectHint;
    public HintBubble? MoneyHint => _moneyHint;

    /// <summary>
    /// Takes the hints of the HUD's layout and the question whether the action menu shows its object
    /// buttons; called once, before the first frame.
    /// </summary>
    public void Wire(HintBubble select, HintBubble objectHint, HintBubble money, HintBubble earn, Func<bool> objectButtonsShown)
    {
        _selectHint = select;
        _objectHint = objectHint;
        _moneyHint = money;
        _earnHint = earn;
        _objectButtonsShown = objectButtonsShown;
    }

    // The step reached, read from the store once; only this class moves it on.
    private Steps? _step;

    public Steps step
    {
        get
        {
            if (_step is Steps known) return known;
            if (DATAMANAGER == null) return Steps.SelectCharacter;
            var read = (Steps)Math.Clamp(DATAMANAGER.GetTutorial(), 0, (int)Steps.Done);
            _step = read;
            return read;
        }
    }

    protected override void OnUpdate()
    {
        var s = step;
        if (s == Steps.SelectCharacter && PLAYER?.CurrentSims != null) s = Advance(s);
        bool playing = GAME != null && GAME.state == Game.States.Playing && PLAYER != null && PLAYER.allSims.Count > 0;
        _selectHint?.SetShown(s == Steps.SelectCharacter && playing && _earnHint?.isShown != true);
        _objectHint?.SetShown(s == Steps.ChooseObject && ObjectButtonsShown());
        // The money hint counts as seen once it has had its time on screen.
        if (s == Steps.MoneyCounter && _moneyHintShown && _moneyHint?.isShown != true) Advance(s);
    }

    /// <summary>An object was chosen in the action menu.</summary>
    public void ActionChosen()
    {
        if (step == Steps.ChooseObject) Advance(Steps.ChooseObject);
        _objectHint?.SetShown(false);
    }

    /// <summary>Money was earned: the first time at the money step, its hint shows.</summary>
    public void Earned()
    {
        if (step != Steps.MoneyCounter || _moneyHintShown) return;
        _moneyHintShown = true;
        _moneyHint?.Show(MoneyHintTime);
    }

    private Steps Advance(Steps from)
    {
        var next = from + 1;
        DATAMANAGER?.SetTutorial((int)next);
        _step = next;
        return next;
    }

    private bool ObjectButtonsShown() => _objectButtonsShown?.Invoke() == true;
}
