using Orvane.Content;
using Orvane.Core;
using Orvane.Desktop.Tests.Window;
using Orvane.GameUtils;
using Orvane.Menus.Create;
using Orvane.Persistence;
using Orvane.Platform.Render;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Road;

/// <summary>
/// The desktop ways of playing in the real window, driven by replays: the keyboard alone from the consent
/// dialog to a first action, the wheel's zoom, and a lost focus that stops the needs.
/// </summary>
[Trait("Category", "Window")]
[Collection(DisplayCollection.Name)]
public sealed class KeyboardPlayTests : IDisposable
{
    private const double SeededNeed = 0.8;
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-keys-").FullName;

    public KeyboardPlayTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    private (int Code, string Err) Play(string name, string data, IEnumerable<string> replay, int frames, string? shot = null)
    {
        var file = Path.Combine(_dir, name + ".txt");
        File.WriteAllLines(file, replay);
        var args = new List<string> { "--replay", file, "--fixed-dt", "0.0166667", "--frames", frames.ToString(), "--data-dir", data, "--size", "540x1170" };
        if (shot != null) args.AddRange(new[] { "--screenshot", shot });
        return ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(3), args.ToArray());
    }

    /// <summary>A data folder whose player answered the consent and has one character, all needs at <see cref="SeededNeed"/>.</summary>
    private string Seeded(string name)
    {
        var data = Path.Combine(_dir, name);
        ProgramRunner.AnswerConsent(data);
        using var prefs = PrefsStore.Open(data);
        var sims = new DataSims
        {
            Accessory = { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic },
            need = Enum.GetValues<NeedType>().Select(t => new Need((int)t) { Amount = SeededNeed }).ToList(),
            name = "Ada",
        };
        prefs.SetString(new DataManager().GetKey(DataManager.SIMSDATA), Json.Serialize(new List<DataSims> { sims }));
        return data;
    }

    private static List<DataSims> SavedSims(string data)
    {
        using var prefs = PrefsStore.Open(data);
        var text = prefs.GetString(new DataManager().GetKey(DataManager.SIMSDATA), "");
        return text == "" ? new List<DataSims>() : Json.Deserialize<List<DataSims>>(text) ?? new List<DataSims>();
    }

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
        var (code, err) = Play("keys", data, keys, 1800);
        Assert.True(code == 0, $"exit {code}: {err}");

        using (var prefs = PrefsStore.Open(data))
            Assert.True(prefs.HasKey(new OVDataManager().GetKey(OVDataManager.GDPR_ADS)), "the consent was answered");
        var sims = Assert.Single(SavedSims(data));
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
            var (code, err) = Play(name, Seeded(name), replay, 240, shot);
            Assert.True(code == 0, $"{name}: exit {code}: {err}");
            shares[name] = PictureStats.ShareNear(shot, sky, 1.0);
            File.Copy(shot, Path.Combine(Path.GetTempPath(), Path.GetFileName(shot)), true);
        }
        Assert.True(shares["framed"] > 0.15, $"the framed view shows sky around the house ({shares["framed"]:P0})");
        Assert.True(shares["zoomed"] < shares["framed"] / 3, $"zoomed in, the sky still takes {shares["zoomed"]:P0} against {shares["framed"]:P0}");
        Assert.True(Math.Abs(shares["back"] - shares["framed"]) < 0.02, $"zoomed back out to the frame: {shares["back"]:P0} against {shares["framed"]:P0}");
    }

    [SkippableFact]
    public void A_lost_focus_leaves_the_needs_as_they_were_for_twenty_seconds_where_they_drain_without_it()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var needs = new Dictionary<string, double[]>();
        foreach (var (name, replay) in new[] { ("paused", new[] { "0.5 pause" }), ("playing", new[] { "# no pause" }) })
        {
            var data = Seeded(name);
            // 21 seconds of game: the pause from half a second on, the first need tick due at one.
            var (code, err) = Play(name, data, replay, 21 * 60);
            Assert.True(code == 0, $"{name}: exit {code}: {err}");
            needs[name] = Assert.Single(SavedSims(data)).need!.Select(n => n.Amount).ToArray();
        }
        Assert.All(needs["paused"], n => Assert.Equal(SeededNeed, n, 6));
        Assert.All(needs["playing"], n => Assert.True(n < SeededNeed - 0.02, $"without the pause a need drained only to {n}"));
    }
}
