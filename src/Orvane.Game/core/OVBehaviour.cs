using System.Collections;
using Orvane.GameUtils;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Time;
using Orvane.Simulation;

namespace Orvane.Core;

/// <summary>
/// Base of every game component: the service registry found by searching the scene, quit-aware
/// destruction, a delayed call in game or real time, screen scales and the on-screen keyboard.
/// </summary>
public class OVBehaviour : Component
{
    public static Game? GAME;
    public static DataManager? DATAMANAGER;
    public static ResourcesManager? RESOURCESMANAGER;
    public static OVManager? OVMANAGER;
    public static Player? PLAYER;
    public static Cam? CAM;

    public bool isQuitting;
    protected OnScreenKeyboard? _keyboard;
    protected Action<string>? _keyboardAction;

    public Game? game { get => GAME; private set { } }
    public DataManager? dataManager { get => DATAMANAGER; private set { } }
    public ResourcesManager? resourcesManager { get => RESOURCESMANAGER; private set { } }
    public OVManager? ovManager { get => OVMANAGER; private set { } }
    public Player? player { get => PLAYER; private set { } }
    public Cam? cam { get => CAM; private set { } }

    /// <summary>True when every game service (the hub aside) holds a live component.</summary>
    public static bool IsInit() =>
        GAME.IsAlive() && DATAMANAGER.IsAlive() && RESOURCESMANAGER.IsAlive() && PLAYER.IsAlive() && CAM.IsAlive();

    protected override void OnCreate()
    {
        OVMANAGER = OVManager.instance;
        if (IsInit()) return;
        foreach (var root in Engine.ActiveScene.RootObjects)
        {
            if (!GAME.IsAlive()) GAME = root.GetComponentInChildren<Game>(true);
            if (!DATAMANAGER.IsAlive()) DATAMANAGER = root.GetComponentInChildren<DataManager>(true);
            if (!RESOURCESMANAGER.IsAlive()) RESOURCESMANAGER = root.GetComponentInChildren<ResourcesManager>(true);
            if (!PLAYER.IsAlive()) PLAYER = root.GetComponentInChildren<Player>(true);
            if (!CAM.IsAlive()) CAM = root.GetComponentInChildren<Cam>(true);
            if (IsInit()) return;
        }
    }

    protected override void OnQuit() => isQuitting = true;

    protected override void OnDestroyed()
    {
        if (!isQuitting) OnDestroyNotQuitting();
    }

    protected virtual void OnDestroyNotQuitting() { }

    /// <summary>Calls <paramref name="lambda"/> once after <paramref name="delay"/> seconds, in real time when asked.</summary>
    public void InvokeCallback(float delay, Action lambda, bool unscaleTIme = false) =>
        StartRoutine(DelayedCall(delay, lambda, unscaleTIme));

    private static IEnumerator DelayedCall(float delay, Action lambda, bool unscaleTIme)
    {
        yield return unscaleTIme ? new WaitRealSeconds(delay) : new WaitSeconds(delay);
        lambda();
    }

    public float ScreenScaleW() => Engine.Screen.Width / 1248.0f;
    public float ScreenScaleH() => Engine.Screen.Height / 2688.0f;

    /// <summary>Opens the on-screen keyboard; desktops have none, so nothing happens there.</summary>
    public void OpenKeyboard(Action<string> action, string text, KeyboardType keyboardType = KeyboardType.Default,
        bool autocorrection = true, bool multiline = false, bool secure = false, bool alert = false,
        string textPlaceholder = "", int characterLimit = 0)
    {
        _keyboardAction = action;
        _keyboard = OnScreenKeyboard.Open(text, keyboardType, autocorrection, multiline, secure, alert, textPlaceholder, characterLimit);
        if (_keyboard == null) return;
        StartRoutine(WaitKeyboard(_keyboard));
    }

    private IEnumerator WaitKeyboard(OnScreenKeyboard keyboard)
    {
        while (keyboard.Active) yield return null;
        if (keyboard.Status == KeyboardStatus.Done) _keyboardAction?.Invoke(keyboard.Text);
    }

    /// <summary>Clears the registry; a new scene (or a test) starts from nothing.</summary>
    public static void ResetRegistry()
    {
        GAME = null;
        DATAMANAGER = null;
        RESOURCESMANAGER = null;
        OVMANAGER = null;
        PLAYER = null;
        CAM = null;
    }
}
