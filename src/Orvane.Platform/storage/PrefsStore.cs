using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Services;
using SQLitePCL;

namespace Orvane.Platform.Storage;

/// <summary>
/// The persistent key-value preferences store: ints, floats and strings by key, in one SQLite table
/// <c>prefs(key TEXT PRIMARY KEY, type TEXT, value)</c>. Every write is its own committed transaction,
/// so a process killed at any moment leaves each key at its old or its new value; writes that belong
/// together go through <see cref="WriteTogether"/> and are committed as one.
/// Reach it with <c>engine.Service&lt;PrefsStore&gt;()</c>; the parameterless constructor gives a store
/// in memory (tests, headless runs), <see cref="Open"/> the file store a program sets at start.
/// Reading a key stored with another type gives the default; a value of another storage class than its
/// type's (a real where an int belongs, a blob of text) is read when nothing is lost.
/// A write the file refuses (locked by another program, a full disk, a read-only folder) never waits
/// and never throws: it is kept, read back as written, and tried again with the next write; see
/// <see cref="Problem"/> and <see cref="HasUnsavedWrites"/>.
/// </summary>
public class PrefsStore : IDisposable
{
    public const string FileName = "prefs.db";
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT, value);";

    private readonly SqliteConnection _db;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _has;
    // Set while the writes of one commit run.
    private bool _inCommit;
    // Set while the writes of a save made together are gathered, to be committed as one.
    private bool _gathering;
    // Writes the file refused, by key, newest value: read back as written and tried again with the next write.
    private readonly Dictionary<string, Pending> _unsaved = new();
    private bool _unsavedDeleteAll;
    // The file may be written (not opened for reading only).
    private readonly bool _writable;
    // The open mark the first commit of this session writes (StoreMark), or null when the file has it already.
    private long? _openMark;
    private bool _closed;

    /// <summary>A write not yet in the file: a type and value, or a deletion (no type).</summary>
    private readonly record struct Pending(string? Type, object? Value);

    /// <summary>How the file store was opened when the normal way failed.</summary>
    private enum Access { Normal, Exclusive, ReadOnly, Immutable }

    // Waiting for a lock held elsewhere is allowed only while the store opens, before the first frame.
    private const int OpenWaitMs = 2000;
    // Keys whose odd value has been logged: one line each, not one a read.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>The database file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Why writes do not reach the file now; <see cref="PrefsProblem.None"/> while they do.</summary>
    public PrefsProblem Problem { get; private set; }

    /// <summary>
    /// The file could not be read at all (locked by another program, or unreadable where it cannot be set
    /// aside): this store is an empty one in memory that stands in for it, and the file is left as it is.
    /// </summary>
    public bool IsStandIn { get; private set; }

    /// <summary>Some writes have not reached the file (or the store only stands in for it).</summary>
    public bool HasUnsavedWrites => _unsaved.Count > 0 || _unsavedDeleteAll || IsStandIn;

    /// <summary>A store in memory: nothing outlives the process.</summary>
    public PrefsStore() : this(null, Access.Normal) { }

    private PrefsStore(string? path, Access access)
    {
        FilePath = path;
        bool writable = access is Access.Normal or Access.Exclusive;
        _writable = writable;
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path == null ? ":memory:" : access == Access.Immutable ? ImmutableUri(path) : path,
            Mode = path == null ? SqliteOpenMode.Memory : writable ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
            Pooling = false,
            // The library retries a statement that meets a lock for this many seconds, the caller waiting.
            // Writes take their lock natively and never wait; this bounds a read that meets a foreign lock.
            DefaultTimeout = 1,
        }.ToString();
        _db = new SqliteConnection(cs);
        try
        {
            _db.Open();
            if (path != null)
            {
                // The other ways of opening come after that wait was spent.
                raw.sqlite3_busy_timeout(_db.Handle, access == Access.Normal ? OpenWaitMs : 0);
                // Without shared memory for the log's index, which a full disk cannot give.
                if (access == Access.Exclusive) Run("PRAGMA locking_mode=EXCLUSIVE;");
                // A write-ahead log keeps every commit atomic; a crash never tears a row.
                if (writable) Run("PRAGMA journal_mode=WAL;");
                Run("PRAGMA synchronous=NORMAL;");
                // The save is the user's alone; SQLite gives its journals the database's mode.
                if (writable) PrivateFiles.Restrict(path, path + "-wal", path + "-shm");
            }
            if (writable)
            {
                Run(CreateTable);
                if (path != null) MendTable();
            }
            // Reads the whole table once, so a damaged file is found now and not in the middle of play.
            Run("SELECT count(*) FROM prefs WHERE type IS NOT NULL OR value IS NOT NULL;");
            if (path != null) CheckIntegrity();
            if (path != null)
            {
                // From here on a write that meets a lock is refused at once: the frame never waits.
                raw.sqlite3_busy_timeout(_db.Handle, 0);
                // A file this program may not write is opened for reading only.
                if (raw.sqlite3_db_readonly(_db.Handle, "main") == 1) Problem = PrefsProblem.ReadOnly;
                if (writable) _openMark = OpenMark();
            }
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
    /// The file store <c>prefs.db</c> in <paramref name="folder"/> (made when missing). A file SQLite finds
    /// is not a database or is damaged is moved aside as <c>prefs.db.unreadable-&lt;unix time&gt;</c> with a
    /// log line, and a fresh store is started. A file that is only locked, on a full disk or read-only is
    /// kept as it is and read as far as it can be (see <see cref="Problem"/>); one that cannot be read at
    /// all is left alone and a store in memory stands in for it (<see cref="IsStandIn"/>).
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path) && !MoveFolderAside(path)) return StandIn(PrefsProblem.ReadOnly);
        try
        {
            PrivateFiles.CreateFolder(folder);
            if (StoreMark.IsForeignLog(path)) SetAsideForeignLog(path);
            return new PrefsStore(path, Access.Normal);
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            string aside = $"{path}.unreadable-{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}";
            try
            {
                MoveAside(path, aside);
                Log.Error($"preferences file {path} cannot be read ({e.Message}); moved aside as {aside}, starting a fresh store");
                return new PrefsStore(path, Access.Normal);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or SqliteException)
            {
                Log.Error($"preferences file {path} cannot be read ({e.Message}) nor moved aside ({again.Message}); it is left as it is");
                return StandIn(again is SqliteException s ? Classify(s) : PrefsProblem.ReadOnly);
            }
        }
        catch (SqliteException e)
        {
            return OpenAsFarAsPossible(path, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences folder {folder} cannot be used ({e.Message})");
            return StandIn(PrefsProblem.ReadOnly);
        }
    }

    /// <summary>The file is sound but cannot be opened the normal way: it is kept and read as far as it can be.</summary>
    private static PrefsStore OpenAsFarAsPossible(string path, SqliteException first)
    {
        var problem = Classify(first);
        // A lock held elsewhere: reading past it (an immutable file) could see pages half written.
        var ways = problem == PrefsProblem.Locked
            ? new[] { Access.ReadOnly }
            : new[] { Access.Exclusive, Access.ReadOnly, Access.Immutable };
        foreach (var access in ways)
        {
            try
            {
                var store = new PrefsStore(path, access) { Problem = problem };
                Log.Error($"preferences file {path} cannot be opened for saving ({first.Message}); kept as it is and read " +
                          (access == Access.Immutable ? "without its write-ahead log" : access == Access.Exclusive ? "by this program alone" : "only"));
                return store;
            }
            catch (SqliteException) { }
        }
        Log.Error($"preferences file {path} cannot be read ({first.Message}); kept as it is, and this session starts empty and is not saved");
        return StandIn(problem);
    }

    private static PrefsStore StandIn(PrefsProblem problem) => new() { Problem = problem, IsStandIn = true };

    /// <summary>SQLite says the file is not a database, or is damaged: the only files set aside.</summary>
    private static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    private static PrefsProblem Classify(SqliteException e) => e.SqliteErrorCode switch
    {
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => PrefsProblem.Locked,
        raw.SQLITE_FULL => PrefsProblem.Full,
        raw.SQLITE_READONLY or raw.SQLITE_PERM or raw.SQLITE_CANTOPEN or raw.SQLITE_AUTH => PrefsProblem.ReadOnly,
        _ => PrefsProblem.DiskError,
    };

    /// <summary>The file as a URI read with no locks and no log, for a folder where nothing can be made.</summary>
    private static string ImmutableUri(string path)
    {
        var uri = new System.Text.StringBuilder("file:");
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(path).Replace('\\', '/')))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '_' or '.' or '~' or ':') uri.Append(c);
            else uri.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return uri.Append("?immutable=1").ToString();
    }

    /// <summary>
    /// A folder where the store belongs is moved aside whole, as an unreadable file is; false, with a
    /// log line, when it cannot be moved (a store in memory then stands in for it).
    /// </summary>
    private static bool MoveFolderAside(string path)
    {
        string aside = $"{path}.unreadable-{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}";
        try
        {
            Directory.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} is a folder that cannot be moved aside ({e.Message}); this session's progress is kept in memory only");
            return false;
        }
        Log.Error($"preferences file {path} is a folder; moved aside as {aside}, starting a fresh store");
        // Journals left beside it belong to no store that is here now.
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            try
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path + suffix} cannot be moved aside: {e.Message}");
            }
        }
        return true;
    }

    private static void SetAsideForeignLog(string path)
    {
        string wal = path + "-wal";
        string aside = $"{wal}.foreign-{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}";
        try
        {
            File.Move(wal, aside);
            // The index of that log, rebuilt by SQLite for the log it finds next.
            File.Delete(path + "-shm");
            Log.Warning($"{wal} does not belong to {path} (another store's log, or one from another life of this file): " +
                        $"moved aside as {aside}; the household is read from {FileName} as it is");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{wal} does not belong to {path} and cannot be moved aside ({e.Message}): SQLite will play it back");
        }
    }

    /// <summary>
    /// The mark that turns a store closed normally into an open one: the first commit writes it, so that
    /// page 1 holding it begins this session's log. Null when the file is marked open already (left so by a
    /// killed process, and still this store's).
    /// </summary>
    private long? OpenMark()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "PRAGMA user_version;";
        long mark = cmd.ExecuteScalar() is long n ? n : 0;
        return mark < 0 ? null : -(mark > 0 ? mark : StoreMark.NewToken());
    }

    /// <summary>Closing normally: a new token, every write folded into the file, and SQLite removes the log.</summary>
    private void MarkClosed()
    {
        try
        {
            Run($"PRAGMA user_version = {StoreMark.NewToken()};");
        }
        catch (SqliteException e)
        {
            Log.Warning($"preferences file {FilePath}: its closing mark cannot be written ({e.Message})");
            return;
        }
        Save();
    }

    private static void MoveAside(string path, string aside)
    {
        // The journal files travel with the database, under names SQLite would pair with it again.
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
    }

    /// <summary>
    /// A table of another shape (an integer key, a key that is not unique) refuses every write. It is
    /// kept in the file under another name, and its rows go into a table of the right shape.
    /// </summary>
    private void MendTable()
    {
        var columns = new Dictionary<string, (string Type, bool Key, bool Required)>(StringComparer.OrdinalIgnoreCase);
        using (var info = _db.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(prefs);";
            using var r = info.ExecuteReader();
            while (r.Read())
                columns[r.GetString(1)] = (r.IsDBNull(2) ? "" : r.GetString(2), r.GetInt64(5) != 0, r.GetInt64(3) != 0 && r.IsDBNull(4));
        }
        bool ours = columns.TryGetValue("key", out var key) && key.Key &&
                    !key.Type.Contains("INT", StringComparison.OrdinalIgnoreCase) &&
                    columns.ContainsKey("type") && columns.ContainsKey("value") &&
                    columns.Count(c => c.Value.Key) == 1 &&
                    !columns.Any(c => c.Value.Required && c.Key.ToLowerInvariant() is not ("key" or "type" or "value"));
        if (ours) return;
        string aside = $"prefs_unreadable_{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}";
        try
        {
            MoveTableAside(aside, columns.Keys);
        }
        catch (SqliteException e)
        {
            // The writes then meet the same refusal, and are kept and reported as refused writes are.
            Log.Error($"preferences table of {FilePath} has another shape and cannot be mended now: {e.Message}");
            return;
        }
        Log.Error($"preferences table of {FilePath} has another shape ({string.Join(", ", columns.Select(c => $"{c.Key} {c.Value.Type}{(c.Value.Key ? " key" : "")}"))}): " +
                  $"its rows are copied into a new table, the old one is kept as {aside}");
    }

    private void MoveTableAside(string aside, ICollection<string> columns)
    {
        using var t = _db.BeginTransaction();
        void Run(string sql)
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = sql;
            cmd.Transaction = t;
            cmd.ExecuteNonQuery();
        }
        Run($"ALTER TABLE prefs RENAME TO {aside};");
        Run(CreateTable);
        bool Has(string name) => columns.Contains(name, StringComparer.OrdinalIgnoreCase);
        if (Has("key"))
        {
            string type = Has("type") ? "type" : "NULL";
            string value = Has("value") ? "value" : "NULL";
            Run($"INSERT OR REPLACE INTO prefs(key, type, value) SELECT CAST(key AS TEXT), {type}, {value} FROM {aside} WHERE key IS NOT NULL;");
        }
        t.Commit();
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
        if (!_inCommit)
        {
            if (_unsaved.TryGetValue(key, out var pending)) return pending.Type != null;
            if (_unsavedDeleteAll) return false;
        }
        _has.Parameters[0].Value = key;
        return _has.ExecuteScalar() != null;
    }

    public virtual void DeleteKey(string key) => Write(key, null, null);

    public virtual void DeleteAll()
    {
        if (_inCommit)
        {
            Exec("DELETE FROM prefs;");
            return;
        }
        _unsaved.Clear();
        _unsavedDeleteAll = true;
        if (!_gathering) Commit(() => { });
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one commit, now or not at all: a process killed at any moment
    /// leaves all of its writes or none, and when the file refuses them (locked, full, read-only) none is
    /// kept and the answer is false, at once. When <paramref name="writes"/> throws, none of them is kept
    /// and the exception goes on to the caller. Inside another group it simply joins that one.
    /// Use it where the game may change only once the store has the change (a purchase).
    /// </summary>
    public virtual bool WriteTogether(Action writes)
    {
        if (_inCommit || _gathering)
        {
            writes();
            return true;
        }
        return Commit(writes);
    }

    /// <summary>
    /// Saves <paramref name="writes"/> as one commit like <see cref="WriteTogether"/>, but writes the file
    /// refuses are kept, still together, and tried again with the next write, as single writes are.
    /// </summary>
    public virtual void SaveTogether(Action writes)
    {
        if (_inCommit || _gathering)
        {
            writes();
            return;
        }
        // The writes join those kept so far, and all go in one commit (or all stay kept).
        _gathering = true;
        try
        {
            writes();
        }
        finally
        {
            _gathering = false;
        }
        Commit(() => { });
    }

    /// <summary>Tries once more to write what the file refused; true when nothing is left unsaved.</summary>
    public bool Flush() => !IsStandIn && (!HasUnsavedWrites || Commit(() => { }));

    /// <summary>
    /// Every write is already committed or kept for the next one; this also folds the log into prefs.db, so
    /// that a copy of that one file holds them. It never waits: what a reader of the file still needs stays
    /// in the log, with a log line, until the next time.
    /// </summary>
    public virtual void Save()
    {
        Flush();
        if (FilePath == null || IsStandIn || _closed || _inCommit || _gathering) return;
        try
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            using var reader = cmd.ExecuteReader();
            // busy, pages in the log, pages folded in (-1 each when the file is not in WAL mode).
            if (reader.Read() && reader.GetInt64(2) < reader.GetInt64(1))
                Log.Info($"preferences file {FilePath}: {reader.GetInt64(2)} of {reader.GetInt64(1)} log pages folded in, a reader holds the rest");
        }
        catch (SqliteException e)
        {
            Log.Warning($"preferences log not folded into the file: {e.Message}");
        }
    }

    public virtual int GetInt(string key, int defaultValue = 0) =>
        TryGetInt(key, out int value) == PrefsRead.Read ? value : defaultValue;

    public virtual float GetFloat(string key, float defaultValue = 0f) =>
        TryGetFloat(key, out float value) == PrefsRead.Read ? value : defaultValue;

    public virtual string GetString(string key, string defaultValue = "") =>
        TryGetString(key, out string value) == PrefsRead.Read ? value : defaultValue;

    /// <summary>
    /// The int under the key. A value of another storage class is read when nothing is lost: 5000.0
    /// is 5000, and so is the text "5000".
    /// </summary>
    public virtual PrefsRead TryGetInt(string key, out int value)
    {
        value = 0;
        var found = TryRead(key, IntType, out var raw);
        if (found != PrefsRead.Read) return found;
        if (raw is long l && l >= int.MinValue && l <= int.MaxValue)
        {
            value = (int)l;
            return PrefsRead.Read;
        }
        double? number = raw switch
        {
            double d => d,
            long => null,
            _ => ParseNumber(raw),
        };
        if (number is double n && n == Math.Floor(n) && n >= int.MinValue && n <= int.MaxValue)
        {
            value = (int)n;
            return Converted(key, raw, "an int", value.ToString(CultureInfo.InvariantCulture));
        }
        return Unreadable(key, raw, "an int");
    }

    /// <summary>The float under the key; an integer or the text of a number is read as well.</summary>
    public virtual PrefsRead TryGetFloat(string key, out float value)
    {
        value = 0f;
        var found = TryRead(key, FloatType, out var raw);
        if (found != PrefsRead.Read) return found;
        if (raw is double d)
        {
            value = (float)d;
            return PrefsRead.Read;
        }
        double? number = raw is long l ? l : ParseNumber(raw);
        if (number is double n)
        {
            value = (float)n;
            return Converted(key, raw, "a float", value.ToString("R", CultureInfo.InvariantCulture));
        }
        return Unreadable(key, raw, "a float");
    }

    /// <summary>The text under the key; a blob that holds UTF-8 text is read as that text.</summary>
    public virtual PrefsRead TryGetString(string key, out string value)
    {
        value = "";
        var found = TryRead(key, StringType, out var raw);
        if (found != PrefsRead.Read) return found;
        if (raw is string s)
        {
            value = s;
            return PrefsRead.Read;
        }
        if (raw is byte[] bytes && DecodeText(bytes) is string text)
        {
            value = text;
            return Converted(key, raw, "a string", $"{text.Length} characters of text");
        }
        return Unreadable(key, raw, "a string");
    }

    /// <summary>
    /// Copies the value under <paramref name="key"/>, as it is stored, to <paramref name="asideKey"/>;
    /// a copy kept there before is never replaced: a different value goes to the first free
    /// <c>asideKey-2</c>, <c>asideKey-3</c> ... The key written, or null when nothing was written (no
    /// value, or that very value is kept already).
    /// </summary>
    public virtual string? KeepAside(string key, string asideKey)
    {
        if (!TryReadRow(key, out var type, out var value) || value == null) return null;
        for (int n = 1; ; n++)
        {
            string candidate = n == 1 ? asideKey : $"{asideKey}-{n}";
            if (!TryReadRow(candidate, out var keptType, out var kept))
            {
                // A row another program wrote without a type keeps an empty one: no type is a deletion here.
                Write(candidate, type ?? "", value);
                return candidate;
            }
            if (keptType == (type ?? "") && SameValue(kept, value)) return null;
        }
    }

    private static bool SameValue(object? a, object b) =>
        a is byte[] x && b is byte[] y ? x.AsSpan().SequenceEqual(y) : Equals(a, b);

    private static double? ParseNumber(object? raw)
    {
        var text = raw as string ?? (raw is byte[] bytes ? DecodeText(bytes) : null);
        return text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
            ? d : null;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string? DecodeText(byte[] bytes)
    {
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
    }

    /// <summary>What a stored value is, for the log: its storage class and size, never its contents.</summary>
    private static string Describe(object? raw) => raw switch
    {
        long l => $"the integer {l}",
        double d => $"the real {d.ToString("R", CultureInfo.InvariantCulture)}",
        string s => $"a text of {s.Length} characters",
        byte[] b => $"a blob of {b.Length} bytes",
        _ => "an unknown value",
    };

    private PrefsRead Converted(string key, object? raw, string asked, string read)
    {
        if (_reported.Add(key)) Log.Warning($"preferences key {key} holds {Describe(raw)} where {asked} belongs; read as {read}");
        return PrefsRead.Read;
    }

    private PrefsRead Unreadable(string key, object? raw, string asked)
    {
        if (_reported.Add(key)) Log.Error($"preferences key {key} holds {Describe(raw)}, which cannot be read as {asked}");
        return PrefsRead.Unreadable;
    }

    public virtual void SetInt(string key, int value) => Write(key, IntType, (long)value);
    public virtual void SetFloat(string key, float value) => Write(key, FloatType, (double)value);
    public virtual void SetString(string key, string value) => Write(key, StringType, value ?? "");

    /// <summary>
    /// The value under the key when its type is <paramref name="type"/> or not one of ours (a row some
    /// other program wrote); a key of another of our types reads as absent.
    /// </summary>
    private PrefsRead TryRead(string key, string type, out object? value)
    {
        if (!TryReadRow(key, out var stored, out value) || value == null) return PrefsRead.Absent;
        if (stored == type) return PrefsRead.Read;
        return stored is IntType or FloatType or StringType ? PrefsRead.OtherType : PrefsRead.Read;
    }

    /// <summary>The type and value of a key's row as they are stored; false when there is no row.</summary>
    private bool TryReadRow(string key, out string? type, out object? value)
    {
        type = null;
        value = null;
        if (!_inCommit)
        {
            // A write the file refused reads back as it was written; a deletion as no row.
            if (_unsaved.TryGetValue(key, out var pending))
            {
                (type, value) = (pending.Type, pending.Value);
                return pending.Type != null;
            }
            if (_unsavedDeleteAll) return false;
        }
        _select.Parameters[0].Value = key;
        try
        {
            using var reader = _select.ExecuteReader();
            if (!reader.Read()) return false;
            type = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
            value = reader.IsDBNull(1) ? null : reader.GetValue(1);
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"preferences key {key} cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>One write (a type and value, or a deletion): in the commit under way, else committed on its own.</summary>
    private void Write(string key, string? type, object? value)
    {
        if (_inCommit)
        {
            Apply(key, new Pending(type, value));
            return;
        }
        _unsaved[key] = new Pending(type, value);
        if (!_gathering) Commit(() => { });
    }

    private void Apply(string key, Pending write)
    {
        if (write.Type == null)
        {
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = write.Type;
        _upsert.Parameters[2].Value = write.Value;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// One commit of the writes the file refused so far and then <paramref name="writes"/>. The write lock is
    /// taken natively, so a lock held elsewhere refuses at once instead of holding the frame. A refusal is
    /// logged when its reason changes and leaves <see cref="Problem"/> set; false then, and nothing is kept.
    /// </summary>
    private bool Commit(Action writes)
    {
        try
        {
            Run("BEGIN IMMEDIATE;");
            _inCommit = true;
            if (_openMark is long mark) Run($"PRAGMA user_version = {mark};");
            if (_unsavedDeleteAll) Exec("DELETE FROM prefs;");
            foreach (var (key, write) in _unsaved) Apply(key, write);
            writes();
            Run("COMMIT;");
        }
        catch (SqliteException e)
        {
            RollBack();
            Refused(e);
            return false;
        }
        catch
        {
            RollBack();
            throw;
        }
        finally
        {
            _inCommit = false;
        }
        bool caughtUp = HasUnsavedWrites;
        _openMark = null;
        _unsaved.Clear();
        _unsavedDeleteAll = false;
        if (Problem != PrefsProblem.None && !IsStandIn)
        {
            Log.Info(caughtUp ? "preferences are saved again, with the writes that were waiting" : "preferences are saved again");
            Problem = PrefsProblem.None;
        }
        return true;
    }

    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(_db.Handle) == 0) raw.sqlite3_exec(_db.Handle, "ROLLBACK;");
    }

    private void Refused(SqliteException e)
    {
        var problem = Classify(e);
        if (problem != Problem)
            Log.Error($"preferences cannot be saved ({e.Message}); the game goes on, keeps the writes and tries again with the next one");
        Problem = problem;
    }

    /// <summary>A statement without parameters, run natively: a lock is met at once (or within the open's wait), never by the library's retry loop.</summary>
    private void Run(string sql)
    {
        int rc = raw.sqlite3_exec(_db.Handle, sql);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db.Handle);
    }

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter(n, null));
        cmd.Prepare();
        return cmd;
    }

    /// <summary>With <paramref name="stopped"/> the file may not grow past its size: a full disk where no small disk can be mounted (tests).</summary>
    internal void StopGrowing(bool stopped)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "PRAGMA page_count;";
        Exec($"PRAGMA max_page_count={(stopped ? (long)cmd.ExecuteScalar()! : int.MaxValue)};");
    }

    private void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing || _closed) return;
        bool marks = FilePath != null && _writable && !IsStandIn && Problem == PrefsProblem.None;
        if (marks) MarkClosed();
        _closed = true;
        _select.Dispose();
        _has.Dispose();
        _delete.Dispose();
        _upsert.Dispose();
        _db.Dispose();
        if (marks && File.Exists(FilePath + "-wal"))
            Log.Warning($"preferences file {FilePath}: its log is still there after closing (another program has the file open); " +
                        "the last writes reach the file when that one closes");
    }
}
