using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Storage;

/// <summary>Files another program, an old build or a meddling player left: values of other storage classes, tables of other shapes, a folder.</summary>
public class PrefsStoreHostileTests
{
    /// <summary>A row as SQLite holds it (type column, value as SQL), the read asked for, and what it gives.</summary>
    public static TheoryData<string?, string, string, PrefsRead, object?> Rows => new()
    {
        { "int", "5000.0", "int", PrefsRead.Read, 5000 },
        { "int", "'5000'", "int", PrefsRead.Read, 5000 },
        { "int", "X'2D3132'", "int", PrefsRead.Read, -12 },
        { "int", "-2147483648.0", "int", PrefsRead.Read, int.MinValue },
        { "int", "5000.5", "int", PrefsRead.Unreadable, null },
        { "int", "4294967297", "int", PrefsRead.Unreadable, null },
        { "int", "1e300", "int", PrefsRead.Unreadable, null },
        { "int", "X'FF00'", "int", PrefsRead.Unreadable, null },
        { "int", "'lots'", "int", PrefsRead.Unreadable, null },
        { "float", "3", "float", PrefsRead.Read, 3f },
        { "float", "'0.25'", "float", PrefsRead.Read, 0.25f },
        { "float", "X'00'", "float", PrefsRead.Unreadable, null },
        { "string", "X'5B7B7D5D'", "string", PrefsRead.Read, "[{}]" },
        { "string", "X'C328'", "string", PrefsRead.Unreadable, null },
        { "string", "42", "string", PrefsRead.Unreadable, null },
        { "string", "1.5", "string", PrefsRead.Unreadable, null },
        // Another program's rows, without our type: read by what they hold.
        { null, "7", "int", PrefsRead.Read, 7 },
        { "real", "7.0", "int", PrefsRead.Read, 7 },
        { null, "'seven'", "string", PrefsRead.Read, "seven" },
        // Our own rows of another type still read as absent, as they always did.
        { "int", "7", "string", PrefsRead.OtherType, null },
        { "float", "7.0", "int", PrefsRead.OtherType, null },
        { "int", "NULL", "int", PrefsRead.Absent, null },
    };

    [Theory, MemberData(nameof(Rows))]
    public void A_value_of_another_storage_class_is_read_when_nothing_is_lost(string? type, string sqlValue, string asked, PrefsRead expected, object? value)
    {
        using var folder = new TempFolder();
        using var host = new TestHost();
        StoreFile.Put(folder.Path, "K1", type, sqlValue);
        using var store = PrefsStore.Open(folder.Path);

        for (int i = 0; i < 3; i++)
        {
            var (found, read, fallback) = asked switch
            {
                "int" => (store.TryGetInt("K1", out int n), (object)n, (object)store.GetInt("K1", -99)),
                "float" => (store.TryGetFloat("K1", out float f), f, store.GetFloat("K1", -99f)),
                _ => (store.TryGetString("K1", out string s), (object)s, (object)store.GetString("K1", "none")),
            };
            Assert.Equal(expected, found);
            if (expected == PrefsRead.Read)
            {
                Assert.Equal(value, read);
                Assert.Equal(value, fallback);
            }
            else Assert.Equal(asked switch { "int" => -99, "float" => -99f, _ => (object)"none" }, fallback);
        }
        // A value of an odd storage class gets one line, not one a read; a sound one none.
        string natural = asked switch { "int" => "integer", "float" => "real", _ => "text" };
        bool odd = expected == PrefsRead.Unreadable || (expected == PrefsRead.Read && StoreFile.Row(folder.Path, "K1")!.Value.Class != natural);
        Assert.Equal(odd ? 1 : 0, host.LogLines.Count(l => l.Contains("preferences key K1")));
        // Reading changes nothing in the file.
        Assert.Equal(type, StoreFile.Row(folder.Path, "K1")!.Value.Type);
    }

    [Fact]
    public void A_value_kept_aside_keeps_its_storage_class_and_an_earlier_copy_is_never_replaced()
    {
        using var folder = new TempFolder();
        StoreFile.Put(folder.Path, "K1", "string", "X'C328'");
        using var store = PrefsStore.Open(folder.Path);

        Assert.Equal("K_AWAY", store.KeepAside("K1", "K_AWAY"));
        Assert.Null(store.KeepAside("K1", "K_AWAY"));
        Assert.Equal(("string", "blob"), (StoreFile.Row(folder.Path, "K_AWAY")!.Value.Type, StoreFile.Row(folder.Path, "K_AWAY")!.Value.Class));
        Assert.Equal(new byte[] { 0xC3, 0x28 }, StoreFile.Row(folder.Path, "K_AWAY")!.Value.Value);

        // A newer failure goes beside the kept copy; each is kept once.
        store.Dispose();
        StoreFile.Put(folder.Path, "K1", "string", "42");
        using var again = PrefsStore.Open(folder.Path);
        Assert.Equal("K_AWAY-2", again.KeepAside("K1", "K_AWAY"));
        Assert.Null(again.KeepAside("K1", "K_AWAY"));
        Assert.Equal(("blob", "integer"), (StoreFile.Row(folder.Path, "K_AWAY")!.Value.Class, StoreFile.Row(folder.Path, "K_AWAY-2")!.Value.Class));
        Assert.Null(again.KeepAside("absent", "K_AWAY"));
    }

    /// <summary>Tables of other shapes, each with a row under the key 1, and the SQL that made them.</summary>
    public static TheoryData<string> Tables => new()
    {
        "CREATE TABLE prefs(key INTEGER PRIMARY KEY, type TEXT, value); INSERT INTO prefs VALUES(1, 'int', 5);",
        "CREATE TABLE prefs(key TEXT, type TEXT, value); INSERT INTO prefs VALUES('1', 'int', 5);",
        "CREATE TABLE prefs(key INT PRIMARY KEY, value); INSERT INTO prefs VALUES(1, 5);",
        "CREATE TABLE prefs(id INTEGER PRIMARY KEY, key TEXT, type TEXT, value, note TEXT NOT NULL); INSERT INTO prefs VALUES(9, '1', 'int', 5, 'x');",
    };

    [Theory, MemberData(nameof(Tables))]
    public void A_table_of_another_shape_is_kept_and_its_rows_are_read_and_written_in_a_sound_one(string sql)
    {
        using var folder = new TempFolder();
        using var host = new TestHost();
        StoreFile.Exec(folder.Path, "DROP TABLE prefs; " + sql);

        using (var store = PrefsStore.Open(folder.Path))
        {
            Assert.Equal(5, store.GetInt("1"));
            store.SetInt("MONEYDATA1", 4640);
            store.SetString("SIMSDATA1", "[]");
        }
        using (var again = PrefsStore.Open(folder.Path))
        {
            Assert.Equal(4640, again.GetInt("MONEYDATA1"));
            Assert.Equal("[]", again.GetString("SIMSDATA1"));
        }
        var tables = StoreFile.Tables(folder.Path);
        Assert.Equal(2, tables.Count);
        Assert.Matches(@"^prefs_unreadable_\d+$", tables.Single(t => t != "prefs"));
        Assert.Single(host.LogLines, l => l.Contains("has another shape"));
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_moved_aside_whole_and_a_fresh_store_starts()
    {
        using var folder = new TempFolder();
        using var host = new TestHost();
        folder.Write("prefs.db/inside.txt", "kept");
        folder.Write("prefs.db-wal", new byte[] { 1, 2, 3 });

        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetInt("LEVEL1", 2);
        }
        using (var again = PrefsStore.Open(folder.Path)) Assert.Equal(2, again.GetInt("LEVEL1"));

        var aside = Directory.GetDirectories(folder.Path, "prefs.db.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside[0], "inside.txt")));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(aside[0] + "-wal"));
        Assert.Single(host.LogLines, l => l.Contains("is a folder"));
    }
}
