using Orvane.Core;
using Orvane.Persistence;
using Orvane.Platform.Navigation;
using Orvane.Platform.Storage;
using Orvane.Testing;
using Orvane.Tests.Menus;

namespace Orvane.Tests.Persistence;

/// <summary>
/// Hostile values written into a real prefs.db with SQLite's own storage classes, then played through
/// the real store and the game: each gets a log line, is mended or left out, and nothing else is lost.
/// </summary>
public class HostileStoreTests
{
    private const string Needs = "[{\"Amount\":0.8,\"Type\":0},{\"Amount\":0.6,\"Type\":1},{\"Amount\":0.4,\"Type\":2}]";
    private const string Floor = "{\"x\":0.5,\"y\":0.0,\"z\":0.5}";
    private const string Ada = "{\"IndexPant\":0,\"IndexTshirt\":0,\"Accessory\":[1],\"PosSims\":" + Floor + ",\"need\":" + Needs + ",\"name\":\"Ada\"}";
    private const string Bo = "{\"IndexPant\":1,\"IndexTshirt\":0,\"Accessory\":[],\"PosSims\":{\"x\":-0.5,\"y\":0.0,\"z\":-0.5},\"need\":" + Needs + ",\"name\":\"Bo\"}";
    private const int LastRoom = 3;

    private static readonly DataManager Keys = new();
    private static string Key(string name) => Keys.GetKey(name);

    /// <summary>Starts the game on the folder's store and steps it, on a thread of its own so that a start that never ends fails the test.</summary>
    private static (PrefsStore Store, SceneFixture Game) Start(string folder, int frames = 5)
    {
        var run = Task.Run(() =>
        {
            var store = PrefsStore.Open(folder);
            var f = new SceneFixture(prefs: store);
            f.Host.Steps(frames);
            return (store, f);
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game's start never ended");
        return run.Result;
    }

    private static void Quit((PrefsStore Store, SceneFixture Game) started)
    {
        started.Game.Host.Engine.Quit();
        started.Game.Dispose();
        started.Store.Dispose();
    }

    [Theory]
    [InlineData(int.MaxValue, LastRoom)]
    [InlineData(LastRoom + 1, LastRoom)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_saved_upgrade_level_outside_the_house_is_brought_within_its_rooms(int stored, int shown)
    {
        using var folder = new TempFolder();
        StoreFile.Set(folder.Path, Key(DataManager.UPGRADEDATA), "int", (long)stored);
        StoreFile.Set(folder.Path, Key(DataManager.SIMSDATA), "string", $"[{Ada}]");

        var started = Start(folder.Path);
        var f = started.Game;
        var map = f.Game.map!;
        Assert.Equal(Enumerable.Range(0, LastRoom + 1).Select(n => n <= shown), Enumerable.Range(0, LastRoom + 1).Select(n => map.GetRoom(n)!.ActiveSelf));
        Assert.NotEmpty(map.ActionMap);
        Assert.Equal(shown, f.Data.GetUpgrade());
        Assert.Equal(shown < LastRoom, f.Hud.bUpHouse!.GameObject.ActiveSelf);
        var ada = f.Player.allSims.Single();
        Assert.True(f.Host.Engine.Service<NavGrid>().IsWalkable(ada.Transform.Position) && Math.Abs(ada.Transform.Position.Y) < 0.01f,
            $"Ada stands at {ada.Transform.Position}");
        Assert.Equal(stored == shown ? 0 : 1, f.Host.LogLines.Count(l => l.Contains("saved upgrade level")));
        Quit(started);

        Assert.Equal((long)shown, StoreFile.Row(folder.Path, Key(DataManager.UPGRADEDATA))!.Value.Value);
    }

    /// <summary>Money stored as SQLite holds it, and the money the game starts with.</summary>
    public static TheoryData<object, int, bool> Moneys => new()
    {
        { 5000.0, 5000, false },
        { "5000", 5000, false },
        { (long)5000, 5000, false },
        { 5000.5, 0, true },
        { new byte[] { 0xFF, 0x00, 0x13 }, 0, true },
        { (long)1 << 40, 0, true },
    };

    [Theory, MemberData(nameof(Moneys))]
    public void Money_of_another_storage_class_is_read_when_it_can_be_and_kept_aside_when_not(object stored, int money, bool keptAside)
    {
        using var folder = new TempFolder();
        StoreFile.Set(folder.Path, Key(DataManager.MONEYDATA), "int", stored);
        StoreFile.Set(folder.Path, Key(DataManager.SIMSDATA), "string", $"[{Ada}]");

        var started = Start(folder.Path);
        var f = started.Game;
        Assert.Equal(money, f.Player.currentMoney);
        f.Player.AddMoney(5);
        Assert.Equal(stored is long and 5000 ? 0 : 1, f.Host.LogLines.Count(l => l.Contains(Key(DataManager.MONEYDATA))
                                                                        && !l.Contains("kept aside")));
        Quit(started);

        Assert.Equal(("int", "integer", (object)(long)(money + 5)), StoreFile.Row(folder.Path, Key(DataManager.MONEYDATA)));
        var aside = StoreFile.Row(folder.Path, Key(DataManager.MONEYDATA + ADataManager.UNREADABLE));
        if (keptAside) Assert.Equal(stored, aside!.Value.Value);
        else Assert.Null(aside);
    }

    /// <summary>The character list stored as SQLite holds it (type column, value), and whether Ada comes back from it.</summary>
    public static TheoryData<string, object, bool> Lists => new()
    {
        { "string", System.Text.Encoding.UTF8.GetBytes($"[{Ada}]"), true },
        { "string", (long)42, false },
        { "int", (long)42, false },
        { "float", 1.5, false },
        { "string", new byte[] { 0x5B, 0xC3, 0x28, 0x5D }, false },
        { "string", "not a list", false },
    };

    [Theory, MemberData(nameof(Lists))]
    public void A_character_list_of_another_storage_class_is_read_when_it_is_text_and_kept_aside_as_it_was_when_not(string type, object stored, bool read)
    {
        using var folder = new TempFolder();
        StoreFile.Set(folder.Path, Key(DataManager.SIMSDATA), type, stored);

        var started = Start(folder.Path);
        var f = started.Game;
        if (read) Assert.Equal("Ada", f.Player.allSims.Single().name);
        else
        {
            Assert.True(f.CreateMenu.GameObject.ActiveSelf, "the first character's creation opens");
            f.CreateCharacter("Bo");
            Assert.Single(f.Host.LogLines, l => l.Contains("kept aside as " + Key(DataManager.SIMSDATA_UNREADABLE)));
        }
        Quit(started);

        var names = Json.Deserialize<List<DataSims>>((string)StoreFile.Row(folder.Path, Key(DataManager.SIMSDATA))!.Value.Value!).Select(d => d.name);
        Assert.Equal(new[] { read ? "Ada" : "Bo" }, names);
        var aside = StoreFile.Row(folder.Path, Key(DataManager.SIMSDATA_UNREADABLE));
        if (read) Assert.Null(aside);
        else
        {
            Assert.Equal(type, aside!.Value.Type);
            Assert.Equal(stored, aside.Value.Value);
        }
    }

    [Fact]
    public void A_kept_copy_is_never_overwritten_by_a_newer_failure()
    {
        using var folder = new TempFolder();
        string unreadable = Key(DataManager.SIMSDATA_UNREADABLE);
        StoreFile.Set(folder.Path, unreadable, "string", "the first failure");
        StoreFile.Set(folder.Path, Key(DataManager.SIMSDATA), "string", "the second failure");

        var started = Start(folder.Path);
        started.Game.CreateCharacter("Bo");
        Quit(started);
        // The same failure again finds its copy kept and makes no other.
        StoreFile.Set(folder.Path, Key(DataManager.SIMSDATA), "string", "the second failure");
        Quit(Start(folder.Path));

        Assert.Equal("the first failure", StoreFile.Row(folder.Path, unreadable)!.Value.Value);
        Assert.Equal("the second failure", StoreFile.Row(folder.Path, unreadable + "-2")!.Value.Value);
        Assert.Null(StoreFile.Row(folder.Path, unreadable + "-3"));
    }

    [Fact]
    public void A_table_with_an_integer_key_takes_the_games_writes_and_keeps_them()
    {
        using var folder = new TempFolder();
        StoreFile.Exec(folder.Path, "DROP TABLE prefs; CREATE TABLE prefs(key INTEGER PRIMARY KEY, type TEXT, value); INSERT INTO prefs VALUES(7, 'int', 1);");

        var started = Start(folder.Path);
        started.Game.CreateCharacter("Bo");
        started.Game.Player.AddMoney(50);
        Quit(started);

        started = Start(folder.Path);
        Assert.Equal("Bo", started.Game.Player.allSims.Single().name);
        Assert.Equal(50, started.Game.Player.currentMoney);
        Assert.False(started.Game.CreateMenu.GameObject.ActiveSelf);
        Quit(started);
        Assert.Contains(StoreFile.Tables(folder.Path), t => t.StartsWith("prefs_unreadable_", StringComparison.Ordinal));
    }

    private static readonly string Deep = new string('[', 50_000) + new string(']', 50_000);

    /// <summary>A saved list with one bad part; the names the game brings back, and whether the text is kept aside.</summary>
    public static TheoryData<string, string, bool> BadParts => new()
    {
        { $"[{Ada},{Deep},{Bo}]", "Ada Bo", true },
        { $"[{Ada},{{\"name\":\"Cy\",\"x\":{Deep}}},{Bo}]", "Ada Bo Cy", false },
        { $"[{Ada},{Bo}]\u0000\u0000garbage", "Ada Bo", true },
        { $"[{Ada},{Bo},{{\"IndexPant\":1,\"name\":\"C", "Ada Bo", true },
        { $"[{Ada.Replace("\"Ada\"", "123")},{Bo}]", " Bo", true },
        { $"[{Ada.Replace("\"IndexPant\":0", "\"IndexPant\":\"abc\"")},{Bo}]", "Ada Bo", true },
        { $"[{Ada.Replace("\"PosSims\":" + Floor, "\"PosSims\":[1,2]")},{Bo}]", "Ada Bo", true },
        { $"[{Ada},null,{Bo}]", "Ada Bo", false },
        { $"[{Ada.Replace("[1]", "[4294967299,1]")},{Bo}]", "Ada Bo", true },
        { $"[{Ada},7,{Bo}]", "Ada Bo", true },
    };

    [Theory, MemberData(nameof(BadParts))]
    public void One_bad_part_of_the_saved_list_loses_only_itself(string text, string names, bool keptAside)
    {
        using var folder = new TempFolder();
        StoreFile.Set(folder.Path, Key(DataManager.SIMSDATA), "string", text);

        var started = Start(folder.Path);
        var f = started.Game;
        Assert.Equal(names, string.Join(" ", f.Player.allSims.Select(s => s.name).Order()));
        Assert.False(f.CreateMenu.GameObject.ActiveSelf, "no free character is made");
        var ada = f.Player.allSims.FirstOrDefault(s => s.name == "Ada");
        if (ada != null) Assert.Equal(new[] { Accessory.Sphere }, ada.GetData().Accessory);
        var faults = f.Host.LogLines.Where(l => l.Contains("saved character", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 1, "one line for the fault:\n" + string.Join("\n", f.Host.LogLines));
        Quit(started);

        var saved = Json.Deserialize<List<DataSims>>((string)StoreFile.Row(folder.Path, Key(DataManager.SIMSDATA))!.Value.Value!);
        Assert.Equal(names, string.Join(" ", saved.Select(d => d.name).Order()));
        var aside = StoreFile.Row(folder.Path, Key(DataManager.SIMSDATA_UNREADABLE));
        if (keptAside) Assert.Equal(text, aside!.Value.Value);
        else Assert.Null(aside);
    }
}
