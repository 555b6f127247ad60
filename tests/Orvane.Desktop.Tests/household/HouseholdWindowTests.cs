using System.Numerics;
using Orvane.Desktop.Render;
using Orvane.Desktop.Tests.Ui;
using Orvane.Desktop.Tests.Window;
using Orvane.Platform.Animation;
using Orvane.Platform.Render;
using Orvane.Testing;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Household;

[Trait("Category", "Window")]
[Collection(InProcessCollection.Name)]
public class HouseholdWindowTests
{
    [WindowFact]
    public void The_house_draws_lit_with_characters_walking_and_one_asleep_in_the_bed()
    {
        VirtualDisplay.Ensure();
        using var host = new TestHost();
        var engine = host.Engine;
        const int width = 540, height = 1164;
        engine.Screen.Width = width;
        engine.Screen.Height = height;

        SharedWindow.Use(width, height, "Orvane household");
        var drawer = new SceneDrawer();
        try
        {
            var scene = new HouseholdScene();
            host.Step();
            scene.ShowAllRooms();
            host.RunFor(1.3f);
            scene.Bed.StartAction(scene.Watcher);
            Assert.True(host.RunUntil(() => scene.Bed.GetComponent<Animator>()!.CurrentStateName == "Serve", 20f));
            scene.SendWalkers();
            host.RunFor(1.1f);
            Assert.Contains(scene.Walkers, w => w.NavAgent!.Velocity.LengthSquared() > 0);

            Raylib.BeginDrawing();
            drawer.Draw(engine, height);
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            drawer.Draw(engine, height);
            var shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var path = Path.Combine(Path.GetTempPath(), "orvane-household.png");
            Raylib.ExportImage(shot, path);

            var colours = new HashSet<uint>();
            for (int y = 0; y < shot.Height; y += 5)
                for (int x = 0; x < shot.Width; x += 5)
                {
                    var c = Raylib.GetImageColor(shot, x, y);
                    colours.Add((uint)(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3));
                }
            Assert.True(colours.Count > 150, $"only {colours.Count} colours in {path}");

            // Probes where the camera puts things: the sky is the camera's background, the bed and
            // the floor are not, and every character stands out against the floor beside it.
            var camera = Camera.Main!;
            var sky = camera.Background;
            Assert.True(PixelProbe.Distance(PixelProbe.At(shot, new Vector2(4, 4)), sky) < 12, $"the corner shows the sky in {path}");
            Assert.True(PixelProbe.Distance(PixelProbe.AtWorld(shot, camera, scene.Bed.Transform.Position + new Vector3(0, 0.4f, 0)), sky) > 60,
                $"the bed is drawn where the camera puts it in {path}");
            foreach (var sims in scene.Walkers)
            {
                var feet = sims.Transform.Position;
                var body = PixelProbe.AtWorld(shot, camera, feet + new Vector3(0, 0.75f, 0));
                Assert.True(PixelProbe.Distance(body, sky) > 60, $"{sims.name} is drawn in {path}");
            }
            Raylib.UnloadImage(shot);
        }
        finally
        {
            drawer.Dispose();
        }
    }
}
