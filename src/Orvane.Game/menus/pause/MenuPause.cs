using Orvane.Core;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Scene;
using Orvane.Platform.Ui;

namespace Orvane.Menus.Pause;

/// <summary>
/// The pause menu, opened by Escape at the house view: game time stands still while it is up (needs,
/// actions, timers), and it offers to resume, to open the settings over it, or to quit through the
/// program's normal quit path (which saves). Escape again resumes.
/// </summary>
public class MenuPause : OVBehaviour
{
    public const string TITLE_KEY = "PAUSE_TITLE";
    public const string RESUME_KEY = "PAUSE_RESUME";
    public const string SETTINGS_KEY = "PAUSE_SETTINGS";
    public const string QUIT_KEY = "PAUSE_QUIT";

    // The modal screen with the card; hidden until the menu opens.
    private GameObject? _screen;
    private Button? _bResume;
    private Button? _bSettings;
    private Button? _bQuit;
    // The time scale found at opening, given back at resuming.
    private float _timeScale = 1f;

    /// <summary>The modal screen with the card.</summary>
    public GameObject? Screen => _screen;
    public Button? ResumeButton => _bResume;
    public Button? SettingsButton => _bSettings;
    public Button? QuitButton => _bQuit;

    /// <summary>Takes the widgets of the layout; called once, before the menu's first frame.</summary>
    public void Wire(GameObject screen, Button resume, Button settings, Button quit)
    {
        _screen = screen;
        _bResume = resume;
        _bSettings = settings;
        _bQuit = quit;
    }

    public bool isOpen => _screen != null && _screen.ActiveSelf;

    public void Open()
    {
        if (isOpen || _screen == null) return;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _screen.SetActive(true);
    }

    public void Resume()
    {
        if (!isOpen) return;
        _screen!.SetActive(false);
        Time.TimeScale = _timeScale;
    }

    public void OpenSettings() => OVMANAGER?.settingManager?.Show();

    public void Quit()
    {
        Log.Info("quit from the pause menu");
        Engine.RequestQuit();
    }

    protected override void OnUpdate()
    {
        if (!isOpen) return;
        // A screen over the menu (the settings panel) keeps Escape for itself.
        if (Engine.Service<UiSystem>().TopModal?.GameObject != _screen) return;
        if (Engine.Service<InputState>().ConsumeKeyDown(Key.Escape)) Resume();
    }
}
