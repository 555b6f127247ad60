namespace Orvane.Desktop.Tests.Window;

[Trait("Category", "Window")]
public sealed class SmokeTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-smoke-").FullName;

    public SmokeTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void The_program_runs_120_frames_and_saves_a_lit_scene()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var shot = Path.Combine(_dir, "out.png");
        var data = Path.Combine(_dir, "data");
        ProgramRunner.AnswerConsent(data);
        var (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--frames", "120", "--fixed-dt", "0.0166", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(File.Exists(Path.Combine(data, "log.txt")), "the log lives in the data folder");

        var stats = PictureStats.Read(shot);
        Assert.True(stats.Width > 100 && stats.Height > stats.Width, $"a portrait picture, got {stats.Width}x{stats.Height}");
        Assert.True(stats.DistinctColours > 200, $"shaded, not flat: {stats.DistinctColours} colours");
        Assert.InRange(stats.ShareUnlikeCorner, 0.1, 0.95);
        Assert.True(stats.LitShades > 20, "lit surfaces show a range of shades");

        // A start without a character opens the creation menu: its orange title bar and the HUD's orange home
        // button fill part of the top of the picture, where the 3D view shows only sky.
        double orange = PictureStats.ShareNear(shot, Orvane.Content.Ui.UiKit.Orange, band: 0.18);
        Assert.True(orange > 0.05, $"the screens are drawn over the 3D view: {orange:P1} of the top is their orange");

        // Probes at known places of the first start: the new character stands in the middle of the
        // creation room under the orange title bar, on the room's pale floor, with sky beside it.
        var image = PixelProbe.Load(shot);
        try
        {
            var sky = PixelProbe.AtFraction(image, 0, 0);
            Assert.True(PixelProbe.Distance(PixelProbe.AtFraction(image, 0.1f, 0.3f), sky) < 16, "sky beside the character");
            Assert.True(PixelProbe.Distance(PixelProbe.AtFraction(image, 0.5f, 0.43f), sky) > 40, "the character's body in the middle");
            Assert.True(PixelProbe.Distance(PixelProbe.AtFraction(image, 0.5f, 0.34f), sky) > 80, "the character's head above it");
            Assert.True(PixelProbe.Distance(PixelProbe.AtFraction(image, 0.15f, 0.55f), sky) > 50, "the creation room's floor");
            Assert.True(PixelProbe.Distance(PixelProbe.AtFraction(image, 0.2f, 0.12f), Orvane.Content.Ui.UiKit.Orange) < 40, "the title bar");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void A_replay_that_quits_ends_the_run_normally()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var replay = Path.Combine(_dir, "quit.txt");
        File.WriteAllLines(replay, new[] { "# a short run", "0 tap 624 1344", "0.1 key Space", "0.2 quit" });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // 3000 frames at the monitor rate would take close to a minute; the replay quits after 0.2 s.
        var (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--replay", replay, "--fixed-dt", "0.02", "--frames", "3000", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(25), $"took {watch.Elapsed}");
    }
}
