using Orvane.Core;
using Orvane.Desktop.Tests.Window;
using Orvane.Menus.Choice;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Road;

/// <summary>
/// The whole road of one action in the real window, driven by a replay: a new character is made and
/// named, selected, sent to an object, and a room is bought; a second start finds it all saved.
/// </summary>
[Trait("Category", "Window")]
public sealed class RoadTests : IClassFixture<DisplayFixture>, IDisposable
{
    private const int SeededMoney = 200;
    /// <summary>The price of the first house's second room (Resources/Maps/Map0.json).</summary>
    private const int RoomPrice = 80;
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-road-").FullName;

    public RoadTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    private static string At(float seconds, string verb, float x, float y) => ReplayTaps.At(seconds, verb, x, y);

    /// <summary>Replay taps, in reference pixels from the top left, derived from the screens' layouts.</summary>
    private static IEnumerable<string> Road()
    {
        foreach (var line in ReplayTaps.Creation("Pablo")) yield return line;
        // The new character stands in the middle of the first room, which the camera shows in the middle
        // of the part of the screen the HUD leaves free.
        yield return At(5.0f, "tap", 624, (HudScreen.CoveredTop + 2688 - HudScreen.CoveredBottom) / 2);
        // The menu fills in 1.5 s later; the middle object button.
        float buttonsY = 2688 - (ActionMenuScreen.CardPosition.Y + ActionMenuScreen.ButtonRowY);
        yield return At(8.0f, "tap", 624, buttonsY);
        yield return At(10.0f, "tap", 624 + HudScreen.UpgradePosition.X, 2688 - HudScreen.UpgradePosition.Y);
        yield return "30 quit";
    }

    [SkippableFact]
    public void A_new_character_is_made_sent_to_an_object_and_a_room_bought_and_all_of_it_is_saved()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        var keys = new DataManager();
        using (var prefs = PrefsStore.Open(data)) prefs.SetInt(keys.GetKey(DataManager.MONEYDATA), SeededMoney);
        ProgramRunner.AnswerConsent(data);

        var replay = Path.Combine(_dir, "road.txt");
        File.WriteAllLines(replay, Road());
        var shot = Path.Combine(_dir, "road.png");
        var (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(4),
            "--replay", replay, "--fixed-dt", "0.0166", "--frames", "4000", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}: {err}");
        var first = Read(data, keys);

        (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--fixed-dt", "0.0166", "--frames", "60", "--data-dir", data);
        Assert.True(code == 0, $"second start, exit {code}: {err}");
        var second = Read(data, keys);

        foreach (var (label, saved) in new[] { ("first run", first), ("second start", second) })
        {
            Assert.True(1 == saved.Upgrade, $"{label}: upgrade level {saved.Upgrade}");
            var sims = Assert.Single(saved.Sims);
            Assert.Equal("Pablo", sims.name);
            Assert.Equal(new[] { Accessory.Sphere, Accessory.EyeClassic, Accessory.SmileClassic }, sims.Accessory.OrderBy(a => a == Accessory.Sphere ? 0 : a == Accessory.EyeClassic ? 1 : 2));
            Assert.Equal(3, sims.need!.Count);
            // Draining alone keeps the three needs equal: the object's effects moved a need or earned money.
            bool needsMoved = sims.need.Select(n => Math.Round(n.Amount, 4)).Distinct().Count() > 1;
            Assert.True(needsMoved || saved.Money > SeededMoney - RoomPrice, $"{label}: the action left no trace");
            Assert.InRange(saved.Money, SeededMoney - RoomPrice, SeededMoney - RoomPrice + 500);
        }
        Assert.Equal(first.Money, second.Money);
        Assert.Equal(first.Sims[0].PosSims, second.Sims[0].PosSims);
    }

    private sealed record Saved(int Money, int Upgrade, List<DataSims> Sims);

    private static Saved Read(string folder, DataManager keys)
    {
        using var prefs = PrefsStore.Open(folder);
        var text = prefs.GetString(keys.GetKey(DataManager.SIMSDATA), "");
        var sims = text == "" ? new List<DataSims>() : Json.Deserialize<List<DataSims>>(text) ?? new List<DataSims>();
        return new Saved(prefs.GetInt(keys.GetKey(DataManager.MONEYDATA)), prefs.GetInt(keys.GetKey(DataManager.UPGRADEDATA)), sims);
    }
}
