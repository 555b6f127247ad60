using System.Numerics;
using Orvane.Actions;
using Orvane.Content;
using Orvane.Core;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Desktop.Tests.Household;

/// <summary>
/// The first shipped house with every room bought, lit and seen from above at an angle like the game's
/// camera, with five characters walking between its objects and one of them asleep in the bed.
/// </summary>
internal sealed class HouseholdScene
{
    public Map Map { get; }
    public List<SimsCharacter> Walkers { get; } = new();
    public SimsCharacter Watcher { get; }
    public BaseAction Bed { get; }

    private static readonly Accessory[][] Faces =
    {
        new[] { Accessory.EyeClassic, Accessory.SmileBig },
        new[] { Accessory.EyeStars, Accessory.SmileClassic, Accessory.Sphere },
        new[] { Accessory.EyeHeart, Accessory.SmileOh },
        new[] { Accessory.EyeLaught, Accessory.SmileBig, Accessory.Square },
        new[] { Accessory.EyeClassic, Accessory.SmileClassic, Accessory.AngryHead },
        new[] { Accessory.EyeClassic, Accessory.SmileBig },
    };

    public HouseholdScene()
    {
        var rig = new GameObject("CamRig");
        rig.Transform.Position = new Vector3(0.2f, 14.5f, -6.2f);
        rig.Transform.LookAt(new Vector3(0.2f, 0, 2.9f));
        rig.AddComponent<KinematicBody>();
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Background = Color.FromHex("#CFE3EE");
        rig.AddComponent<Cam>().ovCamera = camera;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 35, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF3E2");
        light.Intensity = 0.62f;
        light.Ambient = Color.FromHex("#737A90");

        var template = MapTemplateBuilder.BuildFromResources("Map0") ?? throw new InvalidOperationException("Map0 did not build");
        Map = GameObject.Instantiate(template, null).GetComponent<Map>()!;
        Bed = Map.GetComponentsInChildren<BaseAction>(true).First(a => a.NameAction == "Bed");

        var characters = CharacterTemplate.Build();
        var starts = new[] { new Vector3(-1, 0, 0), new Vector3(0.8f, 0, 0.6f), new Vector3(1.5f, 0, 4.5f), new Vector3(-1, 0, 5), new Vector3(-0.5f, 0, -1.5f), new Vector3(1.6f, 0, -0.8f) };
        for (int i = 0; i < starts.Length; i++)
        {
            var s = GameObject.Instantiate(characters, Map.Transform).GetComponent<SimsCharacter>()!;
            s.Init();
            s.name = "Sims" + i;
            s.GameObject.Name = s.name;
            foreach (var a in Faces[i]) s.AddAccessory(a);
            s.NavAgent!.Warp(starts[i]);
            if (i == 0) Watcher = s;
            else Walkers.Add(s);
        }
        Watcher ??= Walkers[0];
    }

    /// <summary>Shows every room; the house bakes its walkable grid as they settle.</summary>
    public void ShowAllRooms()
    {
        for (int room = 1; Map.GetRoom(room) != null; room++) Map.UpgradeHouse(room);
    }

    /// <summary>Sends the others on walks across the house, each toward another object.</summary>
    public void SendWalkers()
    {
        var markers = Map.ActionMap.Where(a => a != Bed).Select(a => a.Marker!.Transform.Position).ToList();
        for (int i = 0; i < Walkers.Count; i++) Walkers[i].NavAgent!.SetDestination(markers[(i * 5 + 3) % markers.Count]);
    }
}
