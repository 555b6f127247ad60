using System.Numerics;
using Orvane.Actions;
using Orvane.Content;
using Orvane.Core;
using Orvane.Menus.Choice;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;

namespace Orvane.Tests.Simulation;

/// <summary>
/// A game scene for household tests: the game with its HUD, action menu and joystick, the save store,
/// the player, a camera hook looking at the house, and a live house built from a map file.
/// </summary>
public sealed class HouseFixture : IDisposable
{
    public TestHost Host { get; } = new();
    public Game Game { get; }
    public Player Player { get; }
    public Cam Cam { get; }
    public DataManager Data { get; }
    public ResourcesManager Resources { get; }
    public TestJoystick Joystick { get; }
    public MenuCharacterAction MenuAction { get; }
    public GameObject CharacterTemplate { get; }
    public GameObject? MapTemplate { get; private set; }
    public Map? Map { get; private set; }

    public HouseFixture(bool decay = false)
    {
        Data = Host.Add<DataManager>("DataManager");
        Resources = Host.Add<ResourcesManager>("ResourcesManager");
        var camObject = Host.Object("CamRig");
        camObject.Transform.Position = new Vector3(0, 12, -10);
        camObject.Transform.LookAt(new Vector3(0, 0, 0));
        camObject.AddComponent<KinematicBody>();
        var camera = camObject.AddComponent<Camera>();
        Cam = camObject.AddComponent<Cam>();
        Cam.ovCamera = camera;

        Game = Host.Add<Game>("Game");
        // The fixture places houses itself, so the game's own start (Home) stays off.
        Game.Enabled = false;
        var hud = Host.Add<MenuGame>("Hud", Game.Transform);
        Joystick = Host.Add<TestJoystick>("Joystick", hud.Transform);
        MenuAction = Host.Add<MenuCharacterAction>("MenuAction", hud.Transform);
        MenuAction.GameObject.SetActive(false);
        hud.uiJoystick = Joystick;
        hud.menuAction = MenuAction;
        Game.menuGame = hud;
        CharacterTemplate = Orvane.Content.CharacterTemplate.Build();
        Game._templateSims = CharacterTemplate;

        Player = Host.Add<Player>("Player");
        // Without decay the needs change only by the actions, so tests can count slices exactly.
        if (!decay) Player.timeNeedToEmptyInMinute = 1e9f;
        Game.state = Game.States.Playing;
    }

    /// <summary>Builds the house from map text and places it under the game, as a rebuild does.</summary>
    public Map LoadHouse(string json)
    {
        MapTemplate = MapTemplateBuilder.Build(json) ?? throw new InvalidOperationException("map did not build");
        return PlaceHouse();
    }

    public Map LoadShippedHouse(string name) => LoadHouse(File.ReadAllText(MapFile(name)));

    public static string MapFile(string name) => Path.Combine(AppContext.BaseDirectory, "Resources", "Maps", name + ".json");

    private Map PlaceHouse() => Rebuild();

    /// <summary>A new character in the house at a position.</summary>
    public SimsCharacter AddSims(string name, Vector3 position)
    {
        var copy = GameObject.Instantiate(CharacterTemplate, Map!.Transform);
        var sims = copy.GetComponent<SimsCharacter>()!;
        sims.Init();
        sims.name = name;
        copy.Name = name;
        sims.NavAgent!.Warp(position);
        return sims;
    }

    /// <summary>The game's own save: every character on an active object of its hierarchy, written to the store and read back.</summary>
    public List<DataSims> Save()
    {
        Game.Save();
        return Data.GetDataSims();
    }

    /// <summary>The game's own rebuild of this house: the old one goes with everything in it and comes back from the save.</summary>
    public Map Rebuild()
    {
        Resources.mapLast = MapTemplate!.GetComponent<Map>();
        Game.Reset();
        Map = Game.map ?? throw new InvalidOperationException("the game rebuilt no house");
        Host.Step();
        return Map;
    }

    public T Object<T>(string name) where T : BaseAction =>
        Map!.ActionMap.OfType<T>().First(a => a.NameAction == name);

    /// <summary>Puts the pointer down on the screen point of a world position and lifts it there.</summary>
    public void ReleasePointerOver(Vector3 world)
    {
        var camera = Cam.ovCamera!;
        var screen = camera.WorldToScreenPoint(world);
        var pointer = new Vector2(screen.X, camera.PixelHeight - screen.Y);
        var input = Host.Engine.Service<InputState>();
        input.PointerDown(pointer);
        input.PointerUp(pointer);
    }

    public void Dispose() => Host.Dispose();
}
