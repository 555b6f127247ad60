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
/// Base of every game component: the service registry of its engine, found by searching the scene,
/// quit-aware destruction, a delayed call in game or real time, screen scales and the on-screen keyboard.
/// </summary>
public class OVBehaviour : Component
{
    /// <summary>The registry of the engine this component lives in.</summary>
    public ServiceRegistry Registry => ServiceRegistry.Of(Engine);

    public Game? GAME => Registry.GAME;
    public DataManager? DATAMANAGER => Registry.DATAMANAGER;
    public ResourcesManager? RESOURCESMANAGER => Registry.RESOURCESMANAGER;
    public OVManager? OVMANAGER => Registry.OVMANAGER;
    public Player? PLAYER => Registry.PLAYER;
    public Cam? CAM => Registry.CAM;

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
    public bool IsInit() => Registry.IsInit();

    protected override void OnCreate() => Registry.Register(Engine);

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
        _keyboard = Engine.Service<OnScreenKeyboards>().Open(text, keyboardType, autocorrection, multiline, secure, alert, textPlaceholder, characterLimit);
        if (_keyboard == null) return;
        StartRoutine(WaitKeyboard(_keyboard));
    }

    private IEnumerator WaitKeyboard(OnScreenKeyboard keyboard)
    {
        while (keyboard.Active) yield return null;
        if (keyboard.Status == KeyboardStatus.Done) _keyboardAction?.Invoke(keyboard.Text);
    }
}
