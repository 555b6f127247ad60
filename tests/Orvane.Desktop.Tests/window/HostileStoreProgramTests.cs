using Orvane.Persistence;
using Orvane.Testing;

namespace Orvane.Desktop.Tests.Window;

/// <summary>The program itself started on data folders whose store another program, a backup tool or a player left hostile.</summary>
[Trait("Category", "Window")]
public sealed class HostileStoreProgramTests : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-hostile-").FullName;

    public HostileStoreProgramTests(DisplayFixture display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, true);

    public static TheoryData<string> Stores => new() { "folder", "upgrade", "integer key" };

    [SkippableTheory, MemberData(nameof(Stores))]
    public void The_program_starts_plays_and_quits_on_a_hostile_store(string store)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        var keys = new DataManager();
        switch (store)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(data, "prefs.db"));
                File.WriteAllText(Path.Combine(data, "prefs.db", "kept.txt"), "kept");
                break;
            case "upgrade":
                ProgramRunner.AnswerConsent(data);
                StoreFile.Set(data, keys.GetKey(DataManager.UPGRADEDATA), "int", (long)int.MaxValue);
                break;
            default:
                StoreFile.Exec(data, "DROP TABLE prefs; CREATE TABLE prefs(key INTEGER PRIMARY KEY, type TEXT, value);");
                break;
        }

        var (code, err) = ProgramRunner.Run(_display.Display, TimeSpan.FromMinutes(2),
            "--frames", "60", "--fixed-dt", "0.0166", "--data-dir", data);

        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.DoesNotContain("Unhandled", err);
        // The start was counted in a sound store.
        Assert.Equal(1L, StoreFile.Row(data, Orvane.GameUtils.OVManager.PLAYER_LAUNCH_COUNT)!.Value.Value);
        if (store == "folder")
            Assert.Equal("kept", File.ReadAllText(Path.Combine(Directory.GetDirectories(data, "prefs.db.unreadable-*").Single(), "kept.txt")));
        if (store == "upgrade") Assert.Equal(3L, StoreFile.Row(data, keys.GetKey(DataManager.UPGRADEDATA))!.Value.Value);
    }
}
