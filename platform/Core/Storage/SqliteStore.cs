using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Starhop.Platform;

/// <summary>
/// The settings on disk: one SQLite table of typed values, a full copy in memory for cheap reads.
/// Each set is committed with synchronous=FULL before it returns.
///
/// Ownership: the copy of the game that takes <see cref="StoreLock"/> owns the file and holds it
/// with locking_mode=EXCLUSIVE from open to dispose; a second copy keeps its settings in memory.
///
/// Only a corrupt file (SQLite errors 11 and 26, a failing quick check) is moved aside for a fresh
/// one. Anything else (a read-only file or folder, a full disk, an I/O error, a lock held by another
/// program) leaves the file untouched: what it holds is read where it can be and changes stay in
/// memory. A write that fails is kept and retried with the next one. Nothing is thrown out of
/// here: failures become a log line, a <see cref="Warning"/> for the player and the in-memory copy.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    const int Error = 1, Busy = 5, Locked = 6, ReadOnly = 8, Corrupt = 11, Full = 13, NotADatabase = 26;
    // A checkpoint every few writes keeps the log small on a nearly full disk; each commit stays durable.
    const int CheckpointPages = 16, WalLimitBytes = 64 * 1024;
    static readonly string[] SideFiles = ["", "-wal", "-shm", "-journal"];

    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    // Changes not yet on disk (null: deleted); they go with the next write that can reach it.
    readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    bool pendingClear;
    bool failing;
    StoreLock? ownership;
    SqliteConnection? db;
    SqliteCommand? upsert, delete, deleteAll;

    public SqliteStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Open();
    }

    /// <summary>The store for these command-line arguments (see <see cref="StorePaths"/>).</summary>
    public static SqliteStore ForArgs(IReadOnlyList<string> args) => new(StorePaths.SettingsFile(args));

    public string FilePath { get; }

    /// <summary>False when this run keeps its changes in memory only (file in use, unwritable or unusable).</summary>
    public bool IsPersistent => db is not null;

    /// <summary>Why progress is not being kept, in the player's words; null while it is.</summary>
    public string? Warning { get; private set; }

    internal SqliteConnection? Connection => db;

    // Reading ---------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return cache.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return cache.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return cache.ContainsKey(key);
    }

    public IReadOnlyList<StoreEntry> Entries()
    {
        var list = new List<StoreEntry>();
        lock (gate)
            foreach (var (k, v) in cache) list.Add(v.IsText ? StoreEntry.Of(k, v.Text ?? "") : StoreEntry.Of(k, v.Int));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    // Writing ---------------------------------------------------------------------------

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    void Set(string key, StoredValue value)
    {
        lock (gate)
        {
            // Per-frame writers often store what is already there; skip the disk then.
            if (cache.TryGetValue(key, out var old) && old == value && !pending.ContainsKey(key)) return;
            cache[key] = value;
            pending[key] = value;
            Flush("write");
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (!cache.Remove(key) && !pending.ContainsKey(key)) return;
            pending[key] = null;
            Flush("delete");
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            pending.Clear();
            pendingClear = true;
            Flush("delete all");
        }
    }

    /// <summary>Sets are durable already; this retries whatever a failed write left behind.</summary>
    public void Save()
    {
        lock (gate) Flush("save");
    }

    // Under the lock.
    void Flush(string what)
    {
        if (db is null)
        {
            pending.Clear();
            pendingClear = false;
            return;
        }
        if (pending.Count == 0 && !pendingClear) return;
        try
        {
            if (pending.Count == 1 && !pendingClear) WritePending(null);
            else
            {
                using var tx = db.BeginTransaction();
                if (pendingClear) Execute(deleteAll!, null, null, tx);
                WritePending(tx);
                tx.Commit();
            }
            pending.Clear();
            pendingClear = false;
            if (!failing) return;
            failing = false;
            Warning = null;
            Log.Info($"Settings store {FilePath} is written again");
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // One line per run of failures: a broken disk must not flood the log every frame.
            if (!failing) Log.Info($"Settings store {FilePath} could not {what} ({e.Message}); settings stay in memory and are written at the next chance");
            failing = true;
            Warning = e is SqliteException { SqliteErrorCode: Full } ? StoreWarnings.DiskFull : StoreWarnings.WriteFailed;
        }
    }

    void WritePending(SqliteTransaction? tx)
    {
        foreach (var (key, value) in pending)
        {
            if (value is { } v) Execute(upsert!, key, v, tx);
            else Execute(delete!, key, null, tx);
        }
    }

    static void Execute(SqliteCommand command, string? key, StoredValue? value, SqliteTransaction? tx)
    {
        command.Transaction = tx;
        if (key is not null) command.Parameters["$key"].Value = key;
        if (value is { } v) command.Parameters["$value"].Value = v.IsText ? v.Text : v.Int;
        command.ExecuteNonQuery();
    }

    // Opening ---------------------------------------------------------------------------

    void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InMemory(StoreWarnings.Unusable, $"could not be opened ({e.Message})");
            return;
        }
        ownership = StoreLock.Take(FilePath, out var outcome, out var why);
        switch (outcome)
        {
            case StoreLock.Outcome.HeldByAnotherCopy:
                Warning = StoreWarnings.SecondCopy;
                string shown = ReadOwnersCopy();
                Log.Info($"Settings store {FilePath} is in use by another running copy of the game; {shown}this copy keeps its settings in memory only");
                return;
            case StoreLock.Outcome.Unavailable:
                ReadOnlyOrMemory(StoreWarnings.ReadOnly, why!);
                return;
            case StoreLock.Outcome.NotSupported:
                Log.Info($"Settings store {FilePath}: no lock file ({why}); a second copy is kept out by SQLite's lock alone");
                break;
        }
        try
        {
            Attach(OpenWritable());
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            if (MoveAside(e.Message)) TryFresh();
            else Warning = StoreWarnings.Unusable;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == Error)
        {
            // A database of some other program under our name: not ours to change or move.
            InMemory(StoreWarnings.Foreign, $"holds no settings of this game ({e.Message}); it is left untouched and");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            ReadOnlyOrMemory(EnvironmentWarning(e), e.Message);
        }
        if (db is null) ReleaseOwnership();
    }

    /// <summary>
    /// A second copy shows the player's progress as the owner last committed it. The owner's
    /// exclusive lock keeps SQLite's readers out, so its file and log are copied aside and read there
    /// (the log's checksums leave out a frame caught half written); nothing of the owner's is written.
    /// Returns what to add to the log line.
    /// </summary>
    string ReadOwnersCopy()
    {
        if (!File.Exists(FilePath)) return "";
        DirectoryInfo? aside = null;
        try
        {
            aside = Directory.CreateTempSubdirectory("starhop-store-");
            string copy = Path.Combine(aside.FullName, StorePaths.FileName);
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            using (var c = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite))) { c.Open(); Load(c); }
            return "its settings are shown and ";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            cache.Clear();
            return $"its settings could not be read ({e.Message}); ";
        }
        finally
        {
            try { aside?.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static string EnvironmentWarning(Exception e) => e is SqliteException s ? s.SqliteErrorCode switch
    {
        Busy or Locked => StoreWarnings.OtherProgram,
        Full => StoreWarnings.DiskFull,
        ReadOnly => StoreWarnings.ReadOnly,
        _ => StoreWarnings.Unusable,
    } : StoreWarnings.ReadOnly;

    void TryFresh()
    {
        try
        {
            Attach(OpenWritable());
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            InMemory(EnvironmentWarning(e), $"could not be created ({e.Message})");
        }
    }

    static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is Corrupt or NotADatabase;

    void InMemory(string warning, string what)
    {
        Log.Info($"Settings store {FilePath} {what}; settings of this run are kept in memory only");
        Warning = warning;
    }

    /// <summary>Shows what an unwritable file holds; changes of this run stay in memory.</summary>
    void ReadOnlyOrMemory(string warning, string why)
    {
        Warning = warning;
        if (!File.Exists(FilePath))
        {
            InMemory(warning, $"cannot be written ({why})");
            return;
        }
        // Plain read-only first; immutable reads even where no lock or log file can be made.
        foreach (var source in new[] { FilePath, new Uri(FilePath).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var c = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
                c.Open();
                Load(c);
                Log.Info($"Settings store {FilePath} cannot be written ({why}); its settings are shown and changes of this run are kept in memory only");
                return;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                why += "; reading: " + e.Message;
            }
        }
        cache.Clear();
        InMemory(warning, $"could not be opened ({why})");
    }

    static string ConnectionString(string source, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 1,
    }.ToString();

    SqliteConnection OpenWritable()
    {
        var c = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadWriteCreate));
        try
        {
            c.Open();
            // SQLite quietly opens an unwritable file read-only.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1) throw new SqliteException("the file is read-only", ReadOnly);
            // The file's lock in one step before anything reads, so the WAL needs no shared memory.
            Pragma(c, "PRAGMA locking_mode=EXCLUSIVE;");
            Pragma(c, "BEGIN EXCLUSIVE; COMMIT;");
            var check = Pragma(c, "PRAGMA quick_check;");
            if (check != "ok") throw new SqliteException("quick_check: " + check, Corrupt);
            // Read before the first write: a foreign table fails here and its file stays as it was.
            if (Pragma(c, "SELECT count(*) FROM sqlite_master WHERE name = 'settings';") != "0") Load(c);
            Pragma(c, "PRAGMA journal_mode=WAL;");
            Pragma(c, "PRAGMA synchronous=FULL;");
            Pragma(c, $"PRAGMA wal_autocheckpoint={CheckpointPages};");
            Pragma(c, $"PRAGMA journal_size_limit={WalLimitBytes};");
            Pragma(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, value);");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static string? Pragma(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    void Load(SqliteConnection c)
    {
        cache.Clear();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1)) continue;
            switch (r.GetValue(1))
            {
                // An int written by someone else beyond 32 bits reads as the nearest one there is.
                case long l: cache[r.GetString(0)] = StoredValue.Of((int)Math.Clamp(l, int.MinValue, int.MaxValue)); break;
                case string s: cache[r.GetString(0)] = StoredValue.Of(s); break;
            }
        }
    }

    void Attach(SqliteConnection c)
    {
        db = c;
        upsert = Command(c, "INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", "$key", "$value");
        delete = Command(c, "DELETE FROM settings WHERE key = $key;", "$key");
        deleteAll = Command(c, "DELETE FROM settings;");
    }

    static SqliteCommand Command(SqliteConnection c, string sql, params string[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter(p, DBNull.Value));
        return cmd;
    }

    bool MoveAside(string why)
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.damaged-{stamp}";
        try
        {
            foreach (var suffix in SideFiles)
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Settings store {FilePath} is unreadable ({why}) and could not be moved aside ({e.Message}); settings of this run are kept in memory only");
            return false;
        }
        Log.Info($"Settings store {FilePath} was unreadable ({why}); moved it to {target} and started a fresh store");
        return true;
    }

    void ReleaseOwnership()
    {
        ownership?.Dispose();
        ownership = null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            Flush("save");
            upsert?.Dispose();
            delete?.Dispose();
            deleteAll?.Dispose();
            db?.Dispose();
            upsert = delete = deleteAll = null;
            db = null;
            ReleaseOwnership();
        }
    }
}
