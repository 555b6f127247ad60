using System.Numerics;
using Orvane.Desktop.Tests.Window;
using Orvane.Desktop.Ui;
using Orvane.Platform.Input;
using Orvane.Platform.Services;
using Orvane.Platform.Ui;
using Orvane.Testing;
using Raylib_cs;
using PColor = Orvane.Platform.Render.Color;

namespace Orvane.Desktop.Tests.Ui;

[Trait("Category", "Window")]
[Collection(InProcessCollection.Name)]
public class UiPainterWindowTests
{
    [WindowFact]
    public void The_sample_screen_draws_in_a_window_and_takes_typed_text()
    {
        VirtualDisplay.Ensure();
        using var host = new TestHost();
        var engine = host.Engine;
        const int width = 416, height = 896;
        engine.Screen.Width = width;
        engine.Screen.Height = height;

        SharedWindow.Use(width, height, "Orvane UI");
        UiPainter.Prepare(engine);
        var (field, _) = SampleCanvas.Build(engine);
        field.Focus();
        engine.Service<InputState>().TypeText("Pablo");
        Raylib_cs.Image? shot = null;
        var bg = SampleCanvas.Backdrop;
        void Draw()
        {
            Raylib.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
            UiPainter.Draw(engine);
        }
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            Raylib.BeginDrawing();
            Draw();
            Raylib.EndDrawing();
        }
        shot = SharedWindow.Capture(Draw);
        var path = Path.Combine(Path.GetTempPath(), "orvane-ui-sample.png");
        Raylib.ExportImage(shot.Value, path);
        Assert.Equal("Pablo", field.Text);

        var colours = new HashSet<uint>();
        for (int y = 0; y < shot.Value.Height; y += 7)
            for (int x = 0; x < shot.Value.Width; x += 7)
            {
                var c = Raylib.GetImageColor(shot.Value, x, y);
                colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
            }
        Assert.True(colours.Count > 40, $"only {colours.Count} colours in {path}");

        // Probes inside the widgets where the layout puts them: the backdrop outside the card, the
        // card's face, each button's own colour beside its disc, and the green confirm button.
        var image = shot.Value;
        Assert.True(PixelProbe.Distance(PixelProbe.At(image, new Vector2(3, 3)), SampleCanvas.Backdrop) < 12, $"backdrop in {path}");
        Assert.True(PixelProbe.Distance(Probe(image, engine, "Face", 0.04f, 0.5f), PColor.FromHex("#FFF8EE")) < 24, $"card face in {path}");
        foreach (var (button, colour) in new[] { ("Sleep", "#8E7CF0"), ("Wash", "#3FA9F5"), ("Eat", "#FF9F1C") })
            Assert.True(PixelProbe.Distance(Probe(image, engine, button, 0.12f, 0.5f), PColor.FromHex(colour)) < 60, $"{button} button in {path}");
        Assert.True(PixelProbe.Distance(Probe(image, engine, "Ok", 0.08f, 0.5f), PColor.FromHex("#3CCB6C")) < 60, $"confirm button in {path}");
        Raylib.UnloadImage(shot.Value);
    }

    /// <summary>The pixel at a fraction of a named widget's drawn rectangle (canvas units, y up).</summary>
    private static Raylib_cs.Color Probe(Raylib_cs.Image image, Orvane.Platform.Engine engine, string name, float fx, float fy)
    {
        var rt = engine.ActiveScene.FindAll<RectTransform>(true).First(r => r.GameObject.Name == name);
        var rect = rt.CanvasRect;
        float scale = engine.Screen.Height / (float)Screen.ReferenceHeight;
        var canvasPoint = new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
        return PixelProbe.At(image, new Vector2(canvasPoint.X * scale, engine.Screen.Height - canvasPoint.Y * scale));
    }
}
