using System.Numerics;
using Orvane.Content;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Menus.Choice;
using Orvane.Menus.Create;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform.Input;
using Orvane.Platform.Storage;
using Orvane.Platform.Ui;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Menus;

/// <summary>The game's own main scene in a test engine, with helpers to press where a player would.</summary>
public sealed class SceneFixture : IDisposable
{
    public TestHost Host { get; } = new();
    public List<Game.States> Events { get; } = new();

    /// <param name="prefs">the preferences store to start on, as a program opens its data folder's</param>
    /// <param name="language">A language stored by an earlier run.</param>
    /// <param name="firstFrame">false leaves the scene built and not yet stepped, as a program still loading.</param>
    public SceneFixture(Action<DataManager>? beforeStart = null, PrefsStore? prefs = null, string? language = null,
        bool firstFrame = true)
    {
        if (prefs != null) Host.Engine.SetService(prefs);
        var store = Host.Engine.Service<PrefsStore>();
        Services.PublisherScene.ConsentAnswered(store);
        if (language != null) store.SetString(new OVDataManager().GetKey(OVDataManager.LANGUAGE), language);
        MainScene.Build(Host.Engine);
        Game.onStateChange += Events.Add;
        beforeStart?.Invoke(Data);
        if (firstFrame) Host.Step();
    }

    /// <summary>The registry of this scene's engine.</summary>
    public ServiceRegistry Registry => ServiceRegistry.Of(Host.Engine);
    public OVManager Hub => HubRegistry.Of(Host.Engine).instance!;
    public Game Game => Registry.GAME!;
    public MenuGame Hud => Game.menuGame!;
    public MenuCharacterAction ActionMenu => Hud.menuAction!;
    public MenuCreateCharacter CreateMenu => Hud.menuCreate!;
    public Player Player => Registry.PLAYER!;
    public Cam Cam => Registry.CAM!;
    public DataManager Data => Registry.DATAMANAGER!;
    public InputState Input => Host.Engine.Service<InputState>();

    /// <summary>Makes the first character through the creation menu: the first choice of each step, then the name.</summary>
    public SimsCharacter CreateCharacter(string name)
    {
        var sims = CreateMenu.Sims!;
        while (CreateMenu.NameGroup!.ActiveSelf == false) ClickChoice(0);
        CreateMenu.NameGroup.GetComponentInChildren<InputField>(true)!.Text = name;
        CreateMenu.NameGroup.GetComponentInChildren<Button>(true)!.OnClick.Invoke();
        Host.Step();
        return sims;
    }

    public List<Button> Choices() =>
        CreateMenu.LayerGroup!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<Button>()!).ToList();

    public void ClickChoice(int index) => Choices()[index].OnClick.Invoke();

    /// <summary>Selects a character as a touch does and runs the menu's fill-in.</summary>
    public void Select(SimsCharacter sims, bool fillIn = true)
    {
        Player.CurrentSims = sims;
        sims.InitSelectAction();
        Game.state = Game.States.ChoiceAction;
        ActionMenu.Display();
        if (fillIn) Host.RunFor(MenuCharacterAction.FillInDelay + 0.1f);
    }

    /// <summary>Pixel position (y down) of a reference point given from the top left, as replays give them.</summary>
    public Vector2 Pixel(float x, float yFromTop)
    {
        float s = Host.Engine.Screen.Height / 2688f;
        return new Vector2(x * s, yFromTop * s);
    }

    public void Tap(Vector2 px)
    {
        Input.PointerDown(px);
        Host.Step();
        Input.PointerUp(px);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
