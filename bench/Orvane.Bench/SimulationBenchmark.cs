using System.Diagnostics;
using System.Numerics;
using Orvane.Content;
using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Physics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;

namespace Orvane.Bench;

/// <summary>Cost of one simulated frame (no drawing) with many characters walking and decaying in a house.</summary>
public sealed class SimulationBenchmark : IBenchmark
{
    public string Name => "simulation";

    public void Run(string[] args)
    {
        Log.ToStandardError = false;
        var mapPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Maps", "Map0.json");
        var json = File.ReadAllText(mapPath);
        Console.WriteLine("characters  ms/frame  us/character");
        foreach (int count in new[] { 10, 100, 1_000, 10_000 })
        {
            double ms = Measure(json, count);
            Console.WriteLine($"{count,10}  {ms,8:F3}  {ms * 1000 / count,12:F3}");
        }
    }

    private static double Measure(string json, int count)
    {
        var engine = new Engine();
        engine.MakeCurrent();
        engine.Random.Seed(7);
        // The simulation alone: culling and drawing are measured by the render benchmark.
        engine.Service<RenderSystem>().Enabled = false;
        OVBehaviour.ResetRegistry();
        // A complete registry, so that creating characters does not search the scene each time.
        new GameObject("DataManager").AddComponent<DataManager>();
        new GameObject("ResourcesManager").AddComponent<ResourcesManager>();
        var camObject = new GameObject("CamRig");
        camObject.AddComponent<KinematicBody>();
        camObject.AddComponent<Cam>().ovCamera = camObject.AddComponent<Camera>();
        var game = new GameObject("Game").AddComponent<Game>();
        new GameObject("Player").AddComponent<Player>();
        var house = GameObject.Instantiate(MapTemplateBuilder.Build(json)!, game.Transform);
        var template = CharacterTemplate.Build();
        var targets = new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2) };
        for (int i = 0; i < count; i++)
        {
            var s = GameObject.Instantiate(template, house.Transform).GetComponent<SimsCharacter>()!;
            s.Init();
            s.NavAgent!.Warp(targets[i % 4] * 0.5f);
            s.NavAgent.SetDestination(targets[(i + 1) % 4]);
        }
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) engine.Step(dt);
        int frames = count >= 10_000 ? 300 : 600;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(dt);
        watch.Stop();
        engine.Quit();
        return watch.Elapsed.TotalMilliseconds / frames;
    }
}
