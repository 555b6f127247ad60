using Microsoft.Data.Sqlite;

namespace Orvane.Testing;

/// <summary>
/// A second connection that holds the lock of a preferences file until disposed, as another program
/// (a second copy of the game, a backup tool) would: the write lock, which readers pass, or with
/// <c>exclusive</c> the whole file, which nothing else can then read.
/// </summary>
public sealed class WriteLock : IDisposable
{
    private readonly SqliteConnection _db;

    public WriteLock(string file, bool exclusive = false)
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        _db.Open();
        if (exclusive) Exec("PRAGMA locking_mode=EXCLUSIVE;");
        Exec(exclusive ? "BEGIN EXCLUSIVE;" : "BEGIN IMMEDIATE;");
        Exec("CREATE TABLE IF NOT EXISTS locked_by_test(x);");
        Exec("INSERT INTO locked_by_test VALUES(1);");
    }

    private void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Lets go without keeping its own write.</summary>
    public void Dispose()
    {
        Exec("ROLLBACK;");
        _db.Dispose();
    }
}
