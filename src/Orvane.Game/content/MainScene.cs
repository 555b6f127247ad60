using System.Numerics;
using Orvane.Actions;
using Orvane.Content.Ui;
using Orvane.Content.Visuals;
using Orvane.Core;
using Orvane.GameUtils;
using Orvane.Menus;
using Orvane.Menus.Choice;
using Orvane.Menus.Home;
using Orvane.Menus.Hud;
using Orvane.Menus.Lose;
using Orvane.Menus.Win;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Storage;
using Orvane.Simulation;

namespace Orvane.Content;

/// <summary>
/// Builds the game's main scene in an engine: the game with its four screens, the save store, the
/// resources, the player, the camera rig, the character template, the creation menu's preview room
/// and the publisher hub. The program starts into it.
/// </summary>
public static class MainScene
{
    public const float CameraFieldOfView = 50f;
    public const float CameraPitch = 50f;
    /// <summary>The sky behind the house: the camera's clear colour.</summary>
    public const string SkyColor = "#BFE3F2";

    public static void Build(Engine engine)
    {
        // Objects made below go into this engine.
        engine.MakeCurrent();
        ServiceRegistry.Of(engine).Clear();
        engine.Service<ResourceLoader>().RegisterTemplateBuilder(ResourcesManager.PATH_MAP, (_, json) => BuildHouse(json));

        BuildPublisherHub();
        new GameObject("DataManager").AddComponent<DataManager>();
        new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        BuildCameraRig();
        BuildLight();

        var templateSims = CharacterTemplate.Build();
        templateSims.GetComponent<SimsCharacter>()!._feedBackUI = FeedbackSign.Build();

        // The game comes first so that its start (the house) is in place before the HUD's first frame.
        var gameObject = new GameObject("Game");
        var game = gameObject.AddComponent<Game>();
        game._templateSims = templateSims;
        if (engine.Service<DebugMode>().Enabled) BuildDebugWalker(templateSims);
        var canvas = UiKit.Canvas("Screens", 0, gameObject.Transform);
        game.menuGame = HudScreen.Build(canvas.Transform, gameObject.Transform, BuildCreatingRoom(templateSims), out var tuto);
        game.tuto = tuto;
        game.menuHome = HomeScreen.Build(canvas.Transform);
        game.menuWin = WinScreen.Build(canvas.Transform);
        game.menuLose = LoseScreen.Build(canvas.Transform);

        var player = new GameObject("Player").AddComponent<Player>();
        player._layerSims = LayerMask.Of(SimsCharacter.SimsLayer);
        player._speedMove = 7f;
    }

    /// <summary>A house template from its map text, with each household object's picture for the action menu.</summary>
    public static GameObject? BuildHouse(string json)
    {
        var house = MapTemplateBuilder.Build(json);
        if (house == null) return null;
        foreach (var action in house.GetComponentsInChildren<BaseAction>(true))
            action._iconAction ??= HouseholdKinds.Icon(action.IconName);
        return house;
    }

    /// <summary>The publisher hub with its ad service; it shows nothing until its configuration enables ads.</summary>
    private static void BuildPublisherHub() => PublisherServices.Build();

    private static void BuildCameraRig()
    {
        // The rig stands on the floor point at the centre of the view; the house view frames it in the
        // part of the screen the HUD leaves free, and the camera brain follows the house view or a close-up.
        var rig = new GameObject("Cam");
        rig.AddComponent<KinematicBody>();
        var cam = rig.AddComponent<Cam>();
        cam._viewPitch = CameraPitch;
        cam._viewTop = HudScreen.CoveredTop;
        cam._viewBottom = HudScreen.CoveredBottom;
        var houseView = new GameObject("HouseView", rig.Transform).AddComponent<VirtualCamera>();
        houseView.Priority = 0;
        houseView.FieldOfView = CameraFieldOfView;
        cam.houseView = houseView;
        var camObject = new GameObject("Main Camera", rig.Transform);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.Background = Color.FromHex(SkyColor);
        camObject.AddComponent<CameraBrain>();
        cam.ovCamera = camera;
    }

    private static void BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 35, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF3E2");
        light.Intensity = 0.65f;
        light.Ambient = Color.FromHex("#7A8198");
    }

    /// <summary>The creation menu's preview room: a round stage with a close camera on the new character.</summary>
    /// <summary>
    /// The keyboard test walker of debug runs: a character body without the simulation, outside the
    /// game's hierarchy, so it is neither saved nor selectable. Space sends it to its target.
    /// </summary>
    private static void BuildDebugWalker(GameObject templateSims)
    {
        var walker = GameObject.Instantiate(templateSims);
        walker.Name = "DebugWalker";
        Component.Destroy(walker.GetComponent<SimsCharacter>());
        walker.Transform.Position = new Vector3(-1.5f, 0, -1.5f);
        var target = new GameObject("DebugWalkerTarget");
        target.Transform.Position = new Vector3(1.5f, 0, 1.5f);
        walker.AddComponent<Character>().movePos = target.Transform;
    }

    private static GameObject BuildCreatingRoom(GameObject templateSims)
    {
        var root = GameObject.NewTemplate("CreatingRoom");
        var room = root.AddComponent<CreatingRoom>();
        room._templateSims = templateSims;
        Primitives.Add(root.Transform, "Stage", PrimitiveShape.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(3.2f, 0.2f, 3.2f), "#FFE3C2");
        Primitives.Add(root.Transform, "Rim", PrimitiveShape.Cylinder, new Vector3(0, -0.16f, 0), new Vector3(3.5f, 0.2f, 3.5f), "#FF8A5B");
        Primitives.Add(root.Transform, "Backdrop", PrimitiveShape.Cube, new Vector3(0, 2f, 2.6f), new Vector3(12f, 8f, 0.2f), "#CDEBF7", 0.55f);
        room._posSims = Primitives.Group(root.Transform, "PlaceSims");
        var close = Primitives.Group(root.Transform, "PreviewCam", new Vector3(0, 2.0f, -7.5f));
        close.Transform.LookAt(new Vector3(0, 0.35f, 0));
        var vcam = close.AddComponent<VirtualCamera>();
        vcam.Priority = 50;
        vcam.FieldOfView = 40f;
        // The preview room floats far above the house: a blend between them would look at the sky.
        vcam.Cut = true;
        return root;
    }
}
