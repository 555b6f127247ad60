using Microsoft.Data.Sqlite;
using Orvane.Platform.Storage;

namespace Orvane.Testing;

/// <summary>
/// The preferences file of a folder as SQLite itself sees it: rows written with exactly the storage
/// class a test asks for (a real, a blob, an integer ...), and rows read back as they are stored.
/// </summary>
public static class StoreFile
{
    public static string PathIn(string folder) => Path.Combine(folder, PrefsStore.FileName);

    /// <summary>Runs SQL on the folder's file (made by the store first when missing), with $p0, $p1 ... bound to the values.</summary>
    public static void Exec(string folder, string sql, params object?[] values)
    {
        if (!File.Exists(PathIn(folder))) PrefsStore.Open(folder).Dispose();
        using var db = Connect(folder);
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        for (int i = 0; i < values.Length; i++) cmd.Parameters.AddWithValue("$p" + i, values[i] ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Stores one row as it is: <paramref name="type"/> in the type column, <paramref name="sqlValue"/> as SQL (5000.0, X'FF00', 42, '[]').</summary>
    public static void Put(string folder, string key, string? type, string sqlValue) =>
        Exec(folder, $"INSERT OR REPLACE INTO prefs(key, type, value) VALUES($p0, $p1, {sqlValue});", key, type);

    /// <summary>Stores one row with its value bound as it is: a long is stored as an integer, a double as a real, a string as text, bytes as a blob.</summary>
    public static void Set(string folder, string key, string? type, object? value) =>
        Exec(folder, "INSERT OR REPLACE INTO prefs(key, type, value) VALUES($p0, $p1, $p2);", key, type, value);

    /// <summary>The type column, SQLite's storage class of the value (integer, real, text, blob, null) and the value of a key; null when there is no row.</summary>
    public static (string? Type, string Class, object? Value)? Row(string folder, string key)
    {
        using var db = Connect(folder);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT type, typeof(value), value FROM prefs WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return (r.IsDBNull(0) ? null : r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetValue(2));
    }

    /// <summary>The names of the tables in the file.</summary>
    public static List<string> Tables(string folder)
    {
        using var db = Connect(folder);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name;";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    private static SqliteConnection Connect(string folder)
    {
        var db = new SqliteConnection($"Data Source={PathIn(folder)};Pooling=False");
        db.Open();
        return db;
    }
}
