using Orvane.Desktop.Ui;
using Orvane.Platform.Input;
using Orvane.Testing;
using Raylib_cs;

namespace Orvane.Desktop.Tests.Ui;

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
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            Raylib.BeginDrawing();
            var bg = SampleCanvas.Backdrop;
            Raylib.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
            UiPainter.Draw(engine);
            Raylib.EndDrawing();
        }
        shot = Raylib.LoadImageFromScreen();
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
        Raylib.UnloadImage(shot.Value);
    }
}
