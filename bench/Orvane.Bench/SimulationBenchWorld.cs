using System.Diagnostics;
using System.Numerics;
using Orvane.Content;
using Orvane.Core;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Simulation;

namespace Orvane.Bench;

/// <summary>
/// The full Map0 house (all four rooms bought) seen by the game's camera rig, with characters that
/// never stop walking: each one that arrives is sent to a new walkable point. Culled every frame as the
/// game is, but nothing is drawn.
/// </summary>
public sealed class SimulationBenchWorld
{
    public const int ScreenWidth = 624, ScreenHeight = 1344;
    // The bought house spans x -3..9 and z -3..8.
    private static readonly Vector2 HouseMin = new(-3, -3), HouseMax = new(9, 8);

    private readonly SimsCharacter[] _characters;
    private readonly MeshRenderer[] _heads;
    private readonly NavGrid _grid;
    private readonly RandomSource _random;

    private long _cullStart;

    public Engine Engine { get; }
    /// <summary>Path searches started by <see cref="Step"/> since the last reset.</summary>
    public long Searches { get; set; }
    /// <summary>Stopwatch ticks spent culling (the drawing phase) since the last reset.</summary>
    public long CullTicks { get; set; }

    private SimulationBenchWorld(Engine engine, SimsCharacter[] characters)
    {
        Engine = engine;
        _characters = characters;
        _heads = characters.Select(c => c.Transform.FindDeep("Head")!.GameObject.GetComponent<MeshRenderer>()!).ToArray();
        _grid = engine.Service<NavGrid>();
        _random = engine.Random;
        // The culling runs alone in the drawing phase: time it from the end of the camera phase to the end of its own.
        engine.AddHook(FramePhase.CameraBrain, () => _cullStart = Stopwatch.GetTimestamp());
        engine.AddHook(FramePhase.Draw, () => CullTicks += Stopwatch.GetTimestamp() - _cullStart);
    }

    public static SimulationBenchWorld Build(int count)
    {
        var engine = new Engine();
        engine.MakeCurrent();
        engine.Random.Seed(7);
        engine.Screen.Width = ScreenWidth;
        engine.Screen.Height = ScreenHeight;
        // The game builds the house of level 1 itself, from Maps/Map0, when it enters play.
        engine.Service<ResourceLoader>().RegisterTemplateBuilder(ResourcesManager.PATH_MAP, (_, json) => MainScene.BuildHouse(json));
        var data = new GameObject("DataManager").AddComponent<DataManager>();
        data.SetInt(DataManager.UPGRADEDATA, 3);
        new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        BuildCameraRig();
        // A complete registry, so that creating characters does not search the scene each time.
        var game = new GameObject("Game").AddComponent<Game>();
        new GameObject("Player").AddComponent<Player>();

        // The bought rooms bounce in for a second and the grid is baked again when they stand.
        const float dt = 1f / 60f;
        for (int i = 0; i < 90; i++) engine.Step(dt);

        var house = game.map?.GameObject ?? throw new InvalidOperationException("the game built no house");
        var template = CharacterTemplate.Build();
        var characters = new SimsCharacter[count];
        var grid = engine.Service<NavGrid>();
        for (int i = 0; i < count; i++)
        {
            var s = GameObject.Instantiate(template, house.Transform).GetComponent<SimsCharacter>()!;
            s.Init();
            s.NavAgent!.Warp(RandomWalkable(grid, engine.Random));
            characters[i] = s;
        }
        return new SimulationBenchWorld(engine, characters);
    }

    /// <summary>One frame: characters that arrived get a new destination, then the engine steps.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _characters.Length; i++)
        {
            var agent = _characters[i].NavAgent!;
            if (agent.HasPath) continue;
            agent.SetDestination(RandomWalkable(_grid, _random));
            Searches++;
        }
        Engine.Step(dt);
    }

    /// <summary>Characters whose head the camera saw in the last frame.</summary>
    public int VisibleCount()
    {
        int n = 0;
        foreach (var h in _heads)
            if (h.IsVisible) n++;
        return n;
    }

    /// <summary>Characters walking in the last frame.</summary>
    public int WalkingCount()
    {
        int n = 0;
        foreach (var c in _characters)
            if (c.NavAgent!.Velocity.LengthSquared() > 0) n++;
        return n;
    }

    private static Vector3 RandomWalkable(NavGrid grid, RandomSource random)
    {
        for (int i = 0; i < 50; i++)
        {
            var p = new Vector3(random.Range(HouseMin.X, HouseMax.X), 0, random.Range(HouseMin.Y, HouseMax.Y));
            if (grid.IsWalkable(p)) return p;
        }
        return grid.NearestWalkable(Vector3.Zero);
    }

    /// <summary>The game's rig: a panning hook with the main camera above and behind the first room.</summary>
    private static void BuildCameraRig()
    {
        var rig = new GameObject("Cam");
        rig.AddComponent<KinematicBody>();
        var cam = rig.AddComponent<Cam>();
        cam._viewPitch = MainScene.CameraPitch;
        cam._viewTop = HudScreen.CoveredTop;
        cam._viewBottom = HudScreen.CoveredBottom;
        var houseView = new GameObject("HouseView", rig.Transform).AddComponent<VirtualCamera>();
        houseView.FieldOfView = MainScene.CameraFieldOfView;
        cam.houseView = houseView;
        var camObject = new GameObject("Main Camera", rig.Transform);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = MainScene.CameraFieldOfView;
        camObject.AddComponent<CameraBrain>();
        cam.ovCamera = camera;
    }
}
