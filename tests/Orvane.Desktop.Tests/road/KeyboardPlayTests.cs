using Orvane.Content;
using Orvane.Desktop.Tests.Window;
using Orvane.GameUtils;
using Orvane.Menus.Create;
using Orvane.Platform.Render;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Road;

/// <summary>
/// The desktop ways of playing in the real window, driven by replays: the keyboard alone from the consent
/// dialog to a first action, and the wheel's zoom (a lost focus: <see cref="FocusPauseTests"/>).
/// </summary>
[Trait("Category", "Window")]
public sealed class KeyboardPlayTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-keys-").FullName;
    private readonly SeededPlay _play;

    public KeyboardPlayTests(DisplayFixture display)
    {
        _display = display;
        _play = new SeededPlay(display.Display, _dir);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void The_keyboard_alone_answers_the_consent_makes_and_names_a_character_and_sends_it_to_an_object()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        var keys = new List<string>
        {
            // The consent dialog has no main button: Enter shows the ring on its first answer, Enter takes it.
            "1.0 key Enter", "1.3 key Enter",
        };
        // Each creation step: the ring on the first choice, then Enter.
        for (int step = 0; step < CreateMenuScreen.Steps.Length; step++)
            keys.AddRange(new[] { $"{2 + step}.0 key Enter", $"{2 + step}.3 key Enter" });
        keys.AddRange(new[]
        {
            // The naming field has the keys at once; Enter confirms.
            "5.0 text Ada", "5.5 key Enter",
            // E picks the character; its menu fills in 1.5 s later; Tab walks the ring to its first object.
            "7.0 key E",
            "9.0 key Tab", "9.2 key Tab", "9.4 key Tab", "9.6 key Tab", "9.8 key Tab",
            "10.2 key Enter",
        });
        var (code, err) = _play.Play("keys", data, keys, 1800);
        Assert.True(code == 0, $"exit {code}: {err}");

        using (var prefs = PrefsStore.Open(data))
            Assert.True(prefs.HasKey(new OVDataManager().GetKey(OVDataManager.GDPR_ADS)), "the consent was answered");
        var sims = Assert.Single(SeededPlay.SavedSims(data));
        Assert.Equal("Ada", sims.name);
        // Draining alone keeps the three needs equal: the object's effects moved one.
        Assert.True(sims.need!.Select(n => Math.Round(n.Amount, 4)).Distinct().Count() > 1,
            $"no action left a trace: needs {string.Join(", ", sims.need!.Select(n => n.Amount))}");
    }

    [SkippableFact]
    public void The_wheel_brings_the_house_view_closer_so_the_house_fills_more_of_the_picture()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var sky = Color.FromHex(MainScene.SkyColor);
        var shares = new Dictionary<string, double>();
        foreach (var (name, replay) in new[] { ("framed", new[] { "# the view as it comes" }), ("zoomed", new[] { "1.0 wheel 5" }), ("back", new[] { "1.0 wheel 5", "2.0 wheel -10" }) })
        {
            var shot = Path.Combine(_dir, $"orvane-zoom-{name}.png");
            var (code, err) = _play.Play(name, _play.Seeded(name), replay, 240, shot);
            Assert.True(code == 0, $"{name}: exit {code}: {err}");
            shares[name] = PictureStats.ShareNear(shot, sky, 1.0);
            File.Copy(shot, Path.Combine(Path.GetTempPath(), Path.GetFileName(shot)), true);
        }
        Assert.True(shares["framed"] > 0.15, $"the framed view shows sky around the house ({shares["framed"]:P0})");
        Assert.True(shares["zoomed"] < shares["framed"] / 3, $"zoomed in, the sky still takes {shares["zoomed"]:P0} against {shares["framed"]:P0}");
        Assert.True(Math.Abs(shares["back"] - shares["framed"]) < 0.02, $"zoomed back out to the frame: {shares["back"]:P0} against {shares["framed"]:P0}");
    }
}
