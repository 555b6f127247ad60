using Orvane.Core;
using Orvane.GameUtils.I18n;
using Orvane.Persistence;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Notice;

/// <summary>
/// Tells the player, once a session, that progress cannot be saved and why: a card over the game with the
/// reason, what it means for the household, and OK. It looks at the save every frame, so a refusal the
/// next write already mended says nothing. A purchase the save refuses shows it again: nothing was bought.
/// </summary>
public class MenuSaveNotice : OVBehaviour
{
    public const string TITLE_KEY = "SAVE_TITLE";
    public const string LOCKED_KEY = "SAVE_LOCKED";
    public const string FULL_KEY = "SAVE_FULL";
    public const string READONLY_KEY = "SAVE_READONLY";
    public const string DISK_KEY = "SAVE_DISK";
    public const string KEPT_KEY = "SAVE_KEPT";
    public const string EMPTY_KEY = "SAVE_EMPTY";
    public const string NOT_BOUGHT_KEY = "SAVE_NOT_BOUGHT";
    public const string OK_KEY = "SAVE_OK";

    // The modal screen with the card; hidden until there is something to tell.
    private GameObject? _screen;
    private Label? _reason;
    private Label? _meaning;
    private bool _told;

    /// <summary>The modal screen with the card.</summary>
    public GameObject? Screen => _screen;
    /// <summary>Why progress cannot be saved.</summary>
    public Label? Reason => _reason;
    /// <summary>What it means for the household.</summary>
    public Label? Meaning => _meaning;

    /// <summary>Takes the widgets of the layout; called once, before the notice's first frame.</summary>
    public void Wire(GameObject screen, Label reason, Label meaning)
    {
        _screen = screen;
        _reason = reason;
        _meaning = meaning;
    }

    public bool isShown => _screen != null && _screen.ActiveSelf;

    protected override void OnUpdate()
    {
        if (isShown)
        {
            var input = Engine.Service<InputState>();
            if (Engine.Service<UiSystem>().TopModal?.GameObject == _screen && input.ConsumeKeyDown(Key.Escape)) Hide();
            return;
        }
        if (_told || DATAMANAGER == null) return;
        var problem = DATAMANAGER.GetSaveProblem();
        if (problem == SaveProblem.None) return;
        _told = true;
        Show(problem, DATAMANAGER.IsSaveUnread() ? EMPTY_KEY : KEPT_KEY);
    }

    /// <summary>The answer to a purchase the save refused.</summary>
    public void ShowNotBought()
    {
        _told = true;
        var problem = DATAMANAGER?.GetSaveProblem() ?? SaveProblem.DiskError;
        Show(problem == SaveProblem.None ? SaveProblem.DiskError : problem, NOT_BOUGHT_KEY);
    }

    public void Hide() => _screen?.SetActive(false);

    public static string ReasonKey(SaveProblem problem) => problem switch
    {
        SaveProblem.Locked => LOCKED_KEY,
        SaveProblem.DiskFull => FULL_KEY,
        SaveProblem.ReadOnly => READONLY_KEY,
        _ => DISK_KEY,
    };

    private void Show(SaveProblem problem, string meaning)
    {
        SetKey(_reason, ReasonKey(problem));
        SetKey(_meaning, meaning);
        _screen?.SetActive(true);
    }

    private static void SetKey(Label? label, string key)
    {
        if (label != null) I18nElement.Of(label).SetKey(key);
    }
}
