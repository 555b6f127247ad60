using Microsoft.Data.Sqlite;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

/// <summary>
/// The write-ahead log beside prefs.db: the store's own log, left by a killed process, is played back;
/// a log from another store, or from another life of this one, is moved aside and prefs.db is read as it is.
/// </summary>
public class PrefsStoreWalTests
{
    private const string Wal = PrefsStore.FileName + "-wal";

    public static TheoryData<string> Foreign => new() { "beside a store closed normally", "beside a killed store" };

    [Theory, MemberData(nameof(Foreign))]
    public void Another_stores_log_is_moved_aside_and_the_household_read_from_prefs_db(string where)
    {
        using var host = new TestHost();
        using var other = new TempFolder();
        byte[] foreignLog = OtherStoresLog(other);
        using var folder = new TempFolder();
        string expected;
        if (where == "beside a store closed normally")
        {
            using (var store = PrefsStore.Open(folder.Path)) store.SetString("who", "ours");
            expected = "ours";
            Assert.False(File.Exists(Path.Combine(folder.Path, Wal)), "a store closed normally leaves no log");
        }
        else
        {
            using var live = new TempFolder();
            using (var store = PrefsStore.Open(live.Path)) store.SetString("who", "ours");
            using var running = PrefsStore.Open(live.Path);
            running.SetString("who", "ours, folded in");
            running.Save();
            running.SetString("who", "ours, only in its own log");
            CopyStoreFiles(live.Path, folder.Path);
            expected = "ours, folded in";
        }
        File.WriteAllBytes(Path.Combine(folder.Path, Wal), foreignLog);

        using (var store = PrefsStore.Open(folder.Path)) Assert.Equal(expected, store.GetString("who"));

        var aside = Assert.Single(Directory.GetFiles(folder.Path, Wal + ".foreign-*"));
        Assert.Equal(foreignLog, File.ReadAllBytes(aside));
        Assert.Contains(host.LogLines, l => l.Contains("moved aside") && l.Contains(Wal));
    }

    public static TheoryData<string> Own => new() { "closed normally before", "killed twice", "from before the marks" };

    [Theory, MemberData(nameof(Own))]
    public void A_stores_own_log_left_by_a_kill_is_played_back(string history)
    {
        using var host = new TestHost();
        using var live = new TempFolder();
        using var killed = new TempFolder();
        using var killedAgain = new TempFolder();
        string left = killed.Path;
        if (history == "from before the marks")
        {
            // A store as the build before wrote it: nothing but the table.
            using var db = new SqliteConnection($"Data Source={Path.Combine(live.Path, PrefsStore.FileName)};Pooling=False");
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL; CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT, value);" +
                     "INSERT INTO prefs VALUES('who', 'string', 'killed');");
            CopyStoreFiles(live.Path, killed.Path);
        }
        else
        {
            using (var store = PrefsStore.Open(live.Path)) store.SetString("who", "closed");
            using var running = PrefsStore.Open(live.Path);
            running.SetString("who", "killed");
            CopyStoreFiles(live.Path, killed.Path);
            if (history == "killed twice")
            {
                // Started again on what the kill left, and killed again.
                using var again = PrefsStore.Open(killed.Path);
                again.SetInt("round", 2);
                CopyStoreFiles(killed.Path, killedAgain.Path);
                left = killedAgain.Path;
            }
        }
        Assert.True(File.Exists(Path.Combine(left, Wal)), "the kill left a log");

        using (var store = PrefsStore.Open(left))
        {
            Assert.Equal("killed", store.GetString("who"));
            if (history == "killed twice") Assert.Equal(2, store.GetInt("round"));
        }
        Assert.Empty(Directory.GetFiles(left, "*.foreign-*"));
        Assert.DoesNotContain(host.LogLines, l => l.Contains("moved aside"));
    }

    /// <summary>The log another store's process left when it was killed: a real one, with a household in it.</summary>
    private static byte[] OtherStoresLog(TempFolder other)
    {
        using (var store = PrefsStore.Open(other.Path)) store.SetString("who", "other");
        using var running = PrefsStore.Open(other.Path);
        running.SetString("who", "theirs");
        running.SetInt("money", 999);
        return File.ReadAllBytes(Path.Combine(other.Path, Wal));
    }

    /// <summary>prefs.db and its log as they are now: what a process killed at this moment leaves.</summary>
    private static void CopyStoreFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var name in new[] { PrefsStore.FileName, Wal })
        {
            var source = Path.Combine(from, name);
            if (File.Exists(source)) File.Copy(source, Path.Combine(to, name));
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
