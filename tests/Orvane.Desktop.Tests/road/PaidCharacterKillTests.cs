using Microsoft.Data.Sqlite;
using Orvane.Core;
using Orvane.Desktop.Tests.Window;
using Orvane.GameUtils;
using Orvane.Menus.Hud;
using Orvane.Persistence;
using Orvane.Platform.Storage;

namespace Orvane.Desktop.Tests.Road;

/// <summary>The real program killed outright between paying for a character and naming it.</summary>
[Trait("Category", "Window")]
public sealed class PaidCharacterKillTests : IClassFixture<DisplayFixture>, IDisposable
{
    private const int SeededMoney = 100;
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-paid-").FullName;

    public PaidCharacterKillTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    [SkippableFact]
    public void A_program_killed_after_the_payment_resumes_the_paid_character_at_the_next_start()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        var keys = new DataManager();
        var publisher = new OVDataManager();
        using (var prefs = PrefsStore.Open(data))
        {
            prefs.SetInt(keys.GetKey(DataManager.MONEYDATA), SeededMoney);
            var ada = new DataSims { name = "Ada", need = new List<Need> { new(0), new(1), new(2) } };
            prefs.SetString(keys.GetKey(DataManager.SIMSDATA), Json.Serialize(new List<DataSims> { ada }));
            // Consent already answered, so nothing stands between the taps and the HUD.
            prefs.SetInt(publisher.GetKey(OVDataManager.GDPR_ADS), 1);
            prefs.SetInt(publisher.GetKey(OVDataManager.GDPR_ANALYTICS), 1);
        }
        var buy = Path.Combine(_dir, "buy.txt");
        File.WriteAllLines(buy, new[] { ReplayTaps.BuyCharacter(1.5f), "60 quit" });
        // Killed as soon as the purchase count shows in the store, long before any name could be given.
        var (killed, output) = ProgramRunner.KillWhen(_display.Display, TimeSpan.FromMinutes(2), () => BoughtWhileRunning(data, keys) == 1,
            "--replay", buy, "--fixed-dt", "0.0166", "--frames", "4000", "--data-dir", data);
        Assert.True(killed, $"the purchase was never made: {output}");
        int price = HudScreen.SimsPrices[0];
        var afterKill = Read(data, keys);
        Assert.Equal((SeededMoney - price, 1), (afterKill.Money, afterKill.Bought));
        Assert.Equal(new[] { "Ada" }, afterKill.Names);

        var name = Path.Combine(_dir, "name.txt");
        File.WriteAllLines(name, ReplayTaps.Creation("Bo").Append("6 quit"));
        var (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--replay", name, "--fixed-dt", "0.0166", "--frames", "4000", "--data-dir", data);
        Assert.True(code == 0, $"second start, exit {code}: {err}");
        var named = Read(data, keys);
        Assert.Equal(new[] { "Ada", "Bo" }, named.Names);
        Assert.Equal((SeededMoney - price, 1, false), (named.Money, named.Bought, named.Pending));
    }

    /// <summary>The purchase count, read beside the running program without ever writing to its file.</summary>
    private static long BoughtWhileRunning(string folder, DataManager keys)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, PrefsStore.FileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            using var db = new SqliteConnection(cs.ToString());
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $key";
            cmd.Parameters.AddWithValue("$key", keys.GetKey(DataManager.SIMSBUYDATA));
            return cmd.ExecuteScalar() is long n ? n : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    private sealed record Saved(int Money, int Bought, bool Pending, string?[] Names);

    private static Saved Read(string folder, DataManager keys)
    {
        using var prefs = PrefsStore.Open(folder);
        var text = prefs.GetString(keys.GetKey(DataManager.SIMSDATA), "");
        var sims = text == "" ? new List<DataSims>() : Json.Deserialize<List<DataSims>>(text) ?? new List<DataSims>();
        return new Saved(prefs.GetInt(keys.GetKey(DataManager.MONEYDATA)), prefs.GetInt(keys.GetKey(DataManager.SIMSBUYDATA)),
            prefs.HasKey(keys.GetKey(DataManager.SIMSPENDING)), sims.Select(s => s.name).ToArray());
    }
}
