using Microsoft.Data.Sqlite;
using Orvane.Platform.Diagnostics;

namespace Orvane.Platform.Storage;

/// <summary>
/// The persistent key-value preferences store: ints, floats and strings by key, in one SQLite table
/// <c>prefs(key TEXT PRIMARY KEY, type TEXT, value)</c>. Every write is its own committed transaction,
/// so a process killed at any moment leaves each key at its old or its new value; writes that belong
/// together go through <see cref="WriteTogether"/> and are committed as one.
/// Reach it with <c>engine.Service&lt;PrefsStore&gt;()</c>; the parameterless constructor gives a store
/// in memory (tests, headless runs), <see cref="Open"/> the file store a program sets at start.
/// Reading a key stored with another type gives the default.
/// </summary>
public class PrefsStore : IDisposable
{
    public const string FileName = "prefs.db";
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private readonly SqliteConnection _db;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _has;
    private SqliteTransaction? _batch;

    /// <summary>The database file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>A store in memory: nothing outlives the process.</summary>
    public PrefsStore() : this(null) { }

    private PrefsStore(string? path)
    {
        FilePath = path;
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = path == null ? SqliteOpenMode.Memory : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        _db = new SqliteConnection(cs);
        try
        {
            _db.Open();
            if (path != null)
            {
                // A write-ahead log keeps every commit atomic; a crash never tears a row.
                Exec("PRAGMA journal_mode=WAL;");
                Exec("PRAGMA synchronous=NORMAL;");
            }
            Exec("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT, value);");
            // Reads the whole table once, so a damaged file is found now and not in the middle of play.
            Exec("SELECT count(*) FROM prefs WHERE type IS NOT NULL OR value IS NOT NULL;");
            if (path != null) CheckIntegrity();
        }
        catch
        {
            _db.Dispose();
            throw;
        }
        _select = Prepare("SELECT type, value FROM prefs WHERE key = $key;", "$key");
        _has = Prepare("SELECT 1 FROM prefs WHERE key = $key;", "$key");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key;", "$key");
        _upsert = Prepare("INSERT INTO prefs(key, type, value) VALUES($key, $type, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;",
                          "$key", "$type", "$value");
    }

    /// <summary>
    /// The file store <c>prefs.db</c> in <paramref name="folder"/> (made when missing). A file that is
    /// not a readable database is moved aside as <c>prefs.db.unreadable-&lt;unix time&gt;</c> with a log line,
    /// and a fresh store is started.
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            return new PrefsStore(path);
        }
        catch (SqliteException e)
        {
            string aside = $"{path}.unreadable-{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}";
            Log.Error($"preferences file {path} cannot be read ({e.Message}); moved aside as {aside}, starting a fresh store");
            MoveAside(path, aside);
            return new PrefsStore(path);
        }
    }

    private static void MoveAside(string path, string aside)
    {
        // The journal files travel with the database, under names SQLite would pair with it again.
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
    }

    private void CheckIntegrity()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        var result = cmd.ExecuteScalar() as string;
        if (result != "ok") throw new SqliteException($"integrity check failed: {result}", 11);
    }

    public virtual bool HasKey(string key)
    {
        _has.Parameters[0].Value = key;
        return _has.ExecuteScalar() != null;
    }

    public virtual void DeleteKey(string key)
    {
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
    }

    public virtual void DeleteAll() => Exec("DELETE FROM prefs;");

    /// <summary>
    /// Runs <paramref name="writes"/> as one commit: a process killed at any moment leaves all of its
    /// writes or none. When it throws, none of them is kept and the exception goes on to the caller.
    /// Inside another group it simply joins that one.
    /// </summary>
    public virtual void WriteTogether(Action writes)
    {
        if (_batch != null)
        {
            writes();
            return;
        }
        _batch = _db.BeginTransaction();
        SetTransaction(_batch);
        try
        {
            writes();
            _batch.Commit();
        }
        catch
        {
            _batch.Rollback();
            throw;
        }
        finally
        {
            SetTransaction(null);
            _batch.Dispose();
            _batch = null;
        }
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _select.Transaction = transaction;
        _has.Transaction = transaction;
        _delete.Transaction = transaction;
        _upsert.Transaction = transaction;
    }

    /// <summary>Every write is already committed; this also folds the log into the main file.</summary>
    public virtual void Save()
    {
        if (FilePath != null) Exec("PRAGMA wal_checkpoint(FULL);");
    }

    public virtual int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, IntType, out var v) && v is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : defaultValue;

    public virtual float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, FloatType, out var v) && v is double d ? (float)d : defaultValue;

    public virtual string GetString(string key, string defaultValue = "") =>
        TryRead(key, StringType, out var v) && v is string s ? s : defaultValue;

    public virtual void SetInt(string key, int value) => Write(key, IntType, (long)value);
    public virtual void SetFloat(string key, float value) => Write(key, FloatType, (double)value);
    public virtual void SetString(string key, string value) => Write(key, StringType, value ?? "");

    private bool TryRead(string key, string type, out object? value)
    {
        value = null;
        _select.Parameters[0].Value = key;
        try
        {
            using var reader = _select.ExecuteReader();
            if (!reader.Read() || reader.IsDBNull(0) || reader.GetString(0) != type) return false;
            value = reader.IsDBNull(1) ? null : reader.GetValue(1);
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"preferences key {key} cannot be read: {e.Message}");
            return false;
        }
    }

    private void Write(string key, string type, object value)
    {
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = type;
        _upsert.Parameters[2].Value = value;
        _upsert.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter(n, null));
        cmd.Prepare();
        return cmd;
    }

    private void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = _batch;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        _select.Dispose();
        _has.Dispose();
        _delete.Dispose();
        _upsert.Dispose();
        _db.Dispose();
    }
}
