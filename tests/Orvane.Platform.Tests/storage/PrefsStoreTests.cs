using Microsoft.Data.Sqlite;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

public class PrefsStoreTests
{
    public static TheoryData<bool> Stores => new() { false, true };

    private static PrefsStore Make(bool onFile, TempFolder folder) => onFile ? PrefsStore.Open(folder.Path) : new PrefsStore();

    [Theory, MemberData(nameof(Stores))]
    public void Values_round_trip_and_other_types_give_the_default(bool onFile)
    {
        using var folder = new TempFolder();
        using var store = Make(onFile, folder);
        store.SetInt("i", -7);
        store.SetFloat("f", 0.1f);
        store.SetString("s", "héllo \"quoted\" ' ; DROP TABLE prefs; --");

        Assert.Equal(-7, store.GetInt("i"));
        Assert.Equal(0.1f, store.GetFloat("f"));
        Assert.Equal("héllo \"quoted\" ' ; DROP TABLE prefs; --", store.GetString("s"));
        Assert.Equal(5, store.GetInt("f", 5));
        Assert.Equal(2.5f, store.GetFloat("i", 2.5f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(3, store.GetInt("missing", 3));

        store.SetString("i", "now a string");
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal("now a string", store.GetString("i"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Delete_key_and_delete_all(bool onFile)
    {
        using var folder = new TempFolder();
        using var store = Make(onFile, folder);
        store.SetInt("a", 1);
        store.SetInt("b' OR '1'='1", 2);
        store.DeleteKey("b' OR '1'='1");
        Assert.True(store.HasKey("a"));
        Assert.False(store.HasKey("b' OR '1'='1"));
        store.DeleteAll();
        Assert.False(store.HasKey("a"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Writes_made_together_are_kept_all_or_none(bool onFile)
    {
        using var folder = new TempFolder();
        using (var store = Make(onFile, folder))
        {
            store.SetInt("money", 100);
            Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
            {
                store.SetInt("money", 40);
                store.SetString("bought", "yes");
                throw new InvalidOperationException("stopped half way");
            }));
            Assert.Equal(100, store.GetInt("money"));
            Assert.False(store.HasKey("bought"));

            store.WriteTogether(() =>
            {
                store.SetInt("money", 40);
                // A group inside a group joins it.
                store.WriteTogether(() => store.SetString("bought", "yes"));
                store.DeleteKey("other");
                Assert.Equal(40, store.GetInt("money"));
            });
            store.SetInt("after", 1);
            if (!onFile) return;
        }
        using var again = PrefsStore.Open(folder.Path);
        Assert.Equal(40, again.GetInt("money"));
        Assert.Equal("yes", again.GetString("bought"));
        Assert.Equal(1, again.GetInt("after"));
    }

    [Fact]
    public void File_store_keeps_its_values_across_reopening()
    {
        using var folder = new TempFolder();
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetInt("LEVEL1", 4);
            store.SetString("SIMSDATA1", "[]");
        }
        using var again = PrefsStore.Open(folder.Path);
        Assert.Equal(4, again.GetInt("LEVEL1"));
        Assert.Equal("[]", again.GetString("SIMSDATA1"));
        using var check = new SqliteConnection($"Data Source={Path.Combine(folder.Path, "prefs.db")};Pooling=False");
        check.Open();
        using var cmd = check.CreateCommand();
        cmd.CommandText = "SELECT type FROM prefs WHERE key = 'LEVEL1'";
        Assert.Equal("int", cmd.ExecuteScalar());
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_starts()
    {
        using var folder = new TempFolder();
        using var host = new TestHost();
        var garbage = new byte[4096];
        new Random(3).NextBytes(garbage);
        folder.Write("prefs.db", garbage);

        using var store = PrefsStore.Open(folder.Path);

        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
        var aside = Directory.GetFiles(folder.Path, "prefs.db.unreadable-*");
        Assert.Single(aside);
        Assert.Matches(@"prefs\.db\.unreadable-\d+$", aside[0]);
        Assert.Equal(garbage, File.ReadAllBytes(aside[0]));
        Assert.Contains(host.LogLines, l => l.Contains("moved aside"));
    }
}
