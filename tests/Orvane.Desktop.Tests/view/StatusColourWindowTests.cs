using System.Numerics;
using Orvane.Content;
using Orvane.Core;
using Orvane.Desktop.Render;
using Orvane.Desktop.Tests.Ui;
using Orvane.Desktop.Tests.Window;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Simulation;
using Orvane.Testing;
using Raylib_cs;
using PColor = Orvane.Platform.Render.Color;

namespace Orvane.Desktop.Tests.View;

/// <summary>
/// Three characters at a low, a middle and a full status, drawn in the real window: the screenshot is
/// simulated as a player with deuteranopia and one with protanopia see it, and the three status marks
/// must still differ in lightness, the fuller the lighter. The pictures stay in the temporary folder.
/// </summary>
[Trait("Category", "Window")]
[Collection(InProcessCollection.Name)]
public class StatusColourWindowTests
{
    private const float MinLightnessStep = 10f;
    private static readonly double[] Means = { 0.1, 0.5, 0.9 };

    [WindowFact]
    public void The_low_mid_and_full_status_marks_stay_apart_in_lightness_with_red_green_blindness()
    {
        VirtualDisplay.Ensure();
        using var host = new TestHost();
        var engine = host.Engine;
        const int width = 540, height = 1164;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        SharedWindow.Use(width, height, "Orvane status");
        using var drawer = new SceneDrawer();

        var camera = Stage();
        var template = CharacterTemplate.Build();
        var cubes = new List<MeshRenderer>();
        for (int i = 0; i < Means.Length; i++)
        {
            var sims = GameObject.Instantiate(template, null).GetComponent<SimsCharacter>()!;
            sims.Init();
            sims.Transform.Position = new Vector3((i - 1) * 0.8f, 0, 0);
            foreach (var need in sims.Need) need.Amount = Means[i];
            cubes.Add(sims._cubeSims!);
        }
        // The window keeps the portrait size of the other window tests (a window made smaller first
        // would not grow back under the virtual screen). The first frames refresh each status (its shape and colour) and start the bobbing.
        host.Steps(3);

        var shot = SharedWindow.Capture(() => drawer.Draw(engine, height));
        var path = Path.Combine(Path.GetTempPath(), "orvane-status.png");
        Raylib.ExportImage(shot, path);
        try
        {
            var faults = new List<string>();
            foreach (var sight in new ColourDeficiency?[] { null, ColourDeficiency.Deuteranopia, ColourDeficiency.Protanopia })
            {
                var seen = sight is { } kind ? Simulated(shot, kind, path) : path;
                var lightness = cubes.Select(c => ColourBlindness.Lightness(Mark(shot, camera, c, sight))).ToArray();
                string name = sight?.ToString() ?? "normal sight";
                for (int i = 1; i < lightness.Length; i++)
                    if (lightness[i] - lightness[i - 1] < MinLightnessStep)
                        faults.Add($"{name}: L* {string.Join(", ", lightness.Select(l => l.ToString("0")))} for the means {string.Join(", ", Means)} in {seen}");
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            // The shapes tell the statuses apart as well: a bar, a cube, a ball.
            Assert.Equal(new[] { PrimitiveShape.BevelCube, PrimitiveShape.BevelCube, PrimitiveShape.Sphere }, cubes.Select(c => c.Shape));
            Assert.True(cubes[0].Transform.LocalScale.Y > cubes[1].Transform.LocalScale.Y * 1.3f, "the low status is a tall bar");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>A camera close over the three heads, a sky behind them and the game's sun.</summary>
    private static Camera Stage()
    {
        var rig = new GameObject("Camera");
        rig.Transform.Position = new Vector3(0, 2.6f, -3.4f);
        rig.Transform.LookAt(new Vector3(0, 1.6f, 0));
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 70;
        camera.Background = PColor.FromHex("#CFE3EE");
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 35, 0);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = PColor.FromHex("#FFF3E2");
        light.Intensity = 0.62f;
        light.Ambient = PColor.FromHex("#737A90");
        return camera;
    }

    /// <summary>The mark's colour as drawn: the median of a small patch at its middle, seen with <paramref name="sight"/>.</summary>
    private static PColor Mark(Raylib_cs.Image shot, Camera camera, MeshRenderer cube, ColourDeficiency? sight)
    {
        var p = camera.WorldToScreenPoint(cube.Transform.Position);
        var patch = new List<PColor>();
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var c = PixelProbe.At(shot, new Vector2(p.X + dx, camera.PixelHeight - p.Y + dy));
                var colour = new PColor(c.R / 255f, c.G / 255f, c.B / 255f);
                patch.Add(sight is { } kind ? ColourBlindness.Simulate(colour, kind) : colour);
            }
        return patch.OrderBy(ColourBlindness.Lightness).ElementAt(patch.Count / 2);
    }

    /// <summary>Writes the screenshot as <paramref name="kind"/> sees it beside the original; returns its path.</summary>
    private static string Simulated(Raylib_cs.Image shot, ColourDeficiency kind, string original)
    {
        var copy = Raylib.ImageCopy(shot);
        for (int y = 0; y < copy.Height; y++)
            for (int x = 0; x < copy.Width; x++)
            {
                var c = Raylib.GetImageColor(copy, x, y);
                var s = ColourBlindness.Simulate(new PColor(c.R / 255f, c.G / 255f, c.B / 255f), kind);
                Raylib.ImageDrawPixel(ref copy, x, y, new Raylib_cs.Color(s.R8, s.G8, s.B8, (byte)255));
            }
        var path = Path.ChangeExtension(original, null) + "-" + kind.ToString().ToLowerInvariant() + ".png";
        Raylib.ExportImage(copy, path);
        Raylib.UnloadImage(copy);
        return path;
    }
}
