using Orvane.Desktop.Window;

namespace Orvane.Desktop.Tests.Window;

[Trait("Category", "Window")]
public sealed class WindowPlacementTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-placement-").FullName;

    public WindowPlacementTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("540x1170", 540, 1170, false)]
    [InlineData("1280x720 full\n", 1280, 720, true)]
    [InlineData("  400x900  ", 400, 900, false)]
    [InlineData("", 0, 0, false)]
    [InlineData("540x1170 maximised", 0, 0, false)]
    [InlineData("540 x 1170", 0, 0, false)]
    [InlineData("10x10", 0, 0, false)]
    [InlineData("99999x1170", 0, 0, false)]
    [InlineData("-540x1170", 0, 0, false)]
    [InlineData("\u0000\u00ff", 0, 0, false)]
    public void A_stored_placement_is_read_back_and_anything_else_is_refused(string text, int w, int h, bool full)
    {
        var placement = WindowPlacement.Parse(text);
        if (w == 0)
        {
            Assert.Null(placement);
            return;
        }
        Assert.Equal(new WindowPlacement(w, h, full), placement);
        Assert.Equal(placement, WindowPlacement.Parse(placement!.Value.ToString()));
    }

    [SkippableFact]
    public void F11_draws_the_game_at_the_screens_size_and_the_next_start_comes_back_full_screen_then_windowed()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        ProgramRunner.AnswerConsent(data);
        var replay = Path.Combine(_dir, "f11.txt");
        File.WriteAllLines(replay, new[] { "0.2 key F11" });
        var full = Path.Combine(_dir, "full.png");
        var (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--frames", "40", "--fixed-dt", "0.02", "--replay", replay, "--screenshot", full, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {err}");
        var shot = PictureStats.Read(full);
        // The virtual screen of the tests is 1280 x 1024.
        Assert.Equal((1280, 1024), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours > 200, "the game is drawn, not a stretched picture");
        Assert.EndsWith(" full", File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)).Trim());

        // Started again without --size: full screen again; F11 gives back the window it had.
        var again = Path.Combine(_dir, "again.png");
        (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--frames", "40", "--fixed-dt", "0.02", "--replay", replay, "--screenshot", again, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {err}");
        var windowed = PictureStats.Read(again);
        Assert.True(windowed.Height > windowed.Width && windowed.Height < 1024, $"a portrait window again, got {windowed.Width}x{windowed.Height}");
        Assert.Equal($"{windowed.Width}x{windowed.Height}", File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)).Trim());
    }
}
