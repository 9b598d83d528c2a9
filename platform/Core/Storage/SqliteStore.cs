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
/// Only a file that reads as corrupt (SQLite errors 11 and 26, a failing quick check) the same way
/// at every one of a few tries, with no I/O error among them, is moved aside for a fresh one.
/// Anything else (a read-only file or folder, a full disk, an I/O error, a lock held by another
/// program, a database of another program, a pipe or device under our name) leaves the file
/// untouched: what it holds is read where it can be and changes stay in memory. A write that fails
/// is kept and retried with the next one and on a timer; checkpoints that fail stop the log from
/// growing past its bound. Nothing is thrown out of here: failures become a log line, a
/// <see cref="Warning"/> for the player and the in-memory copy.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    const int Error = 1, Busy = 5, Locked = 6, ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, NotADatabase = 26;
    // A checkpoint every few writes keeps the log small on a nearly full disk; each commit stays durable.
    const int CheckpointEvery = 8, WalLimitBytes = 64 * 1024;
    // Past this the log grows only while checkpoints work: with the main file failing, writes wait in memory.
    const long WalBoundBytes = 256 * 1024;
    const int CheckpointFailuresToSay = 3;
    // A store that reads as damaged is read again this many times before it is called damaged.
    const int OpenTries = 3;
    static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1), LastRetry = TimeSpan.FromSeconds(30);
    static readonly string[] SideFiles = ["", "-wal", "-shm", "-journal"];

    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    // Changes not yet on disk (null: deleted); they go with the next write that can reach it.
    readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    bool pendingClear;
    bool failing, diskFull;
    int commitsSinceCheckpoint, checkpointFailures;
    bool checkpointSaid;
    // Keys whose stored value no reader could use, with the stand-in a reader got: storing that
    // stand-in back is no new value and leaves the stored one alone.
    readonly Dictionary<string, StoredValue> standIns = new(StringComparer.Ordinal);
    Timer? retry;
    TimeSpan retryDelay;
    bool disposed;
    StoreLock? ownership;
    SqliteConnection? db;
    SqliteCommand? upsert, delete, deleteAll;

    public SqliteStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Open();
    }

    SqliteStore() => FilePath = "";

    /// <summary>A store that keeps everything in memory from the start, telling the player why.</summary>
    public static SqliteStore InMemoryOnly(string warning) => new() { Warning = warning };

    /// <summary>The store for these command-line arguments (see <see cref="StorePaths"/>); in memory without a usable folder.</summary>
    public static SqliteStore ForArgs(IReadOnlyList<string> args) =>
        StorePaths.SettingsFile(args) is { } file ? new(file) : InMemoryOnly(StoreWarnings.NoHome);

    /// <summary>The store in <paramref name="folder"/>; in memory when there is none.</summary>
    public static SqliteStore InFolder(string? folder) =>
        folder is null ? InMemoryOnly(StoreWarnings.NoHome) : new(Path.Combine(folder, StorePaths.FileName));

    public string FilePath { get; }

    /// <summary>False when this run keeps its changes in memory only (file in use, unwritable or unusable).</summary>
    public bool IsPersistent => db is not null;

    /// <summary>Why progress is not being kept, in the player's words; null while it is.</summary>
    public string? Warning { get; private set; }

    internal SqliteConnection? Connection => db;

    // Reading ---------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var v)) return defaultValue;
            if (!v.IsText) return v.Int;
            // A number stored as text (by hand, or by another tool) reads as that number.
            if (PlainInt(v.Text) is { } n) return n;
            standIns[key] = StoredValue.Of(defaultValue);
            return defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var v)) return defaultValue;
            if (!v.IsText) return v.Int.ToString(CultureInfo.InvariantCulture);
            if (v.Text is { } text) return text;
            standIns[key] = StoredValue.Of(defaultValue);
            return defaultValue;
        }
    }

    static int? PlainInt(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out long l)
            ? (int)Math.Clamp(l, int.MinValue, int.MaxValue) : null;

    /// <summary>Whether storing <paramref name="value"/> over <paramref name="old"/> would change what readers get.</summary>
    static bool ReadsAlike(StoredValue old, StoredValue value) =>
        old == value || (old.IsText && !value.IsText && PlainInt(old.Text) == value.Int);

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
            if (cache.TryGetValue(key, out var old) && ReadsAlike(old, value) && !pending.ContainsKey(key)) return;
            if (standIns.TryGetValue(key, out var standIn) && standIn == value) return;
            standIns.Remove(key);
            cache[key] = value;
            pending[key] = value;
            Flush("write");
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            standIns.Remove(key);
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
            standIns.Clear();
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

    // Under the lock. The last write at exit goes past the log's bound: kept, it replays at the next start.
    void Flush(string what, bool pastBound = false)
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
            // With checkpoints failing, the log may not grow without end: past its bound the write waits.
            if (!pastBound && checkpointFailures > 0 && WalBytes() >= WalBoundBytes && !Checkpoint())
                throw new SqliteException("the write-ahead log is full and cannot be folded into the file", IoError);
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
            if (++commitsSinceCheckpoint >= CheckpointEvery) Checkpoint();
            if (!failing) return;
            failing = false;
            StopRetrying();
            ShowWarning();
            Log.Info($"Settings store {FilePath} is written again");
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // One line per run of failures: a broken disk must not flood the log every frame.
            if (!failing) Log.Info($"Settings store {FilePath} could not {what} ({e.Message}); settings stay in memory and are written at the next chance");
            failing = true;
            diskFull = e is SqliteException { SqliteErrorCode: Full };
            ShowWarning();
            RetryLater();
        }
    }

    // Under the lock.
    void ShowWarning() => Warning = failing ? (diskFull ? StoreWarnings.DiskFull : StoreWarnings.WriteFailed)
        : checkpointSaid ? StoreWarnings.WriteFailed : null;

    /// <summary>
    /// Folds the log into the main file and empties it; false when that failed. After a few failures
    /// in a row the player and the log are told once; the first success after clears the notice.
    /// </summary>
    bool Checkpoint()
    {
        commitsSinceCheckpoint = 0;
        string? why = null;
        try
        {
            using var cmd = db!.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
            using var r = cmd.ExecuteReader();
            // busy, frames in the log, frames folded in
            if (!r.Read() || r.GetInt64(0) != 0 || r.GetInt64(1) != r.GetInt64(2)) why = "the log was not folded in whole";
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            why = e.Message;
        }
        if (why is null)
        {
            if (checkpointSaid) Log.Info($"Settings store {FilePath}: its log is folded into the file again");
            checkpointFailures = 0;
            checkpointSaid = false;
            ShowWarning();
            return true;
        }
        if (++checkpointFailures == CheckpointFailuresToSay && !checkpointSaid)
        {
            checkpointSaid = true;
            Log.Info($"Settings store {FilePath}: its log cannot be folded into the file ({why}); writes go on to the log up to {WalBoundBytes / 1024} KB, then wait in memory");
            ShowWarning();
        }
        return false;
    }

    long WalBytes()
    {
        try { return new FileInfo(FilePath + "-wal").Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    // Under the lock. An idle menu must not hold a failed write in memory until the next change or the exit.
    void RetryLater()
    {
        if (disposed || retry is not null) return;
        retryDelay = retryDelay == TimeSpan.Zero ? RetryAfter : TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LastRetry.Ticks));
        retry = new Timer(static s => ((SqliteStore)s!).Retry(), this, retryDelay, Timeout.InfiniteTimeSpan);
    }

    void Retry()
    {
        lock (gate)
        {
            retry?.Dispose();
            retry = null;
            if (disposed || !failing) return;
            Flush("write (retried)");
        }
    }

    // Under the lock.
    void StopRetrying()
    {
        retry?.Dispose();
        retry = null;
        retryDelay = TimeSpan.Zero;
    }

    /// <summary>The wait before the first retry of a failed write; later ones wait twice as long, up to half a minute.</summary>
    internal TimeSpan RetryAfter { get; set; } = FirstRetry;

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
        // A pipe under our name would block the open for good, a device would be written over.
        foreach (var suffix in SideFiles)
        {
            if (FileKind.Unreadable(FilePath + suffix) is not { } what) continue;
            InMemory(StoreWarnings.Unusable, $"{(suffix.Length == 0 ? "is" : "has its " + suffix + " file as")} {what}, not a regular file; it is left untouched and");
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
            OpenCheckingDamage();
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
        return LoadFromCopy() is { } why ? $"its settings could not be read ({why}); " : "its settings are shown and ";
    }

    /// <summary>Loads a copy of the file and its log, made in a private folder and removed after; null when read, else why not.</summary>
    string? LoadFromCopy()
    {
        DirectoryInfo? aside = null;
        try
        {
            aside = Directory.CreateTempSubdirectory("starhop-store-");
            string copy = Path.Combine(aside.FullName, StorePaths.FileName);
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            using (var c = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite))) { c.Open(); Load(c); }
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            cache.Clear();
            return e.Message;
        }
        finally
        {
            try { aside?.Delete(recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Opens the file; one that reads as damaged is read again, and only when it fails alike every
    /// time, with no I/O error among the tries, is it moved aside. A flaky disk reads differently.
    /// </summary>
    void OpenCheckingDamage()
    {
        string? damage = null, disk = null;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Attach(OpenWritable());
                if (damage is not null || disk is not null) Log.Info($"Settings store {FilePath} failed to read once ({damage ?? disk}) and read well again; it is kept");
                return;
            }
            catch (SqliteException e) when (IsDamaged(e) || e.SqliteErrorCode == IoError)
            {
                SqliteConnection.ClearAllPools();
                if (!IsDamaged(e)) disk = e.Message;
                // Damaged one way, then another: the disk, not the file.
                else if (damage is not null && damage != e.Message) disk = $"read differently at each try: {damage}; {e.Message}";
                else damage = e.Message;
            }
            if (attempt < OpenTries)
            {
                Thread.Sleep(20 * attempt);
                continue;
            }
            if (disk is not null) ReadOnlyOrMemory(StoreWarnings.Unusable, disk);
            else if (MoveAside(damage!)) TryFresh();
            else Warning = StoreWarnings.Unusable;
            return;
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
        // The latest writes may still be in the log, which a read-only open may not replay and an
        // immutable one ignores: a private copy of the file and its log shows them.
        if (ReadCopyWithLog(ref why))
        {
            Log.Info($"Settings store {FilePath} cannot be written ({why}); its settings are shown and changes of this run are kept in memory only");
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

    /// <summary>Reads the file with its log through a copy; false when there is no log or the copy could not be read.</summary>
    bool ReadCopyWithLog(ref string why)
    {
        var log = FilePath + "-wal";
        if (!File.Exists(log) || new FileInfo(log).Length == 0) return false;
        if (LoadFromCopy() is not { } failed) return true;
        why += "; reading a copy with its log: " + failed;
        return false;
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
            // A read that failed inside the check is the disk's fault, not damage.
            if (check is not null && check.Contains("I/O error", StringComparison.OrdinalIgnoreCase)) throw new SqliteException("quick_check: " + check, IoError);
            if (check != "ok") throw new SqliteException("quick_check: " + check, Corrupt);
            // Read before the first write: a foreign table fails here and its file stays as it was,
            // and so does a database of some other program's tables without ours.
            bool ours = Pragma(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings';") != "0";
            if (ours) Load(c);
            else if (Pragma(c, "SELECT count(*) FROM sqlite_master;") != "0") throw new SqliteException("other tables and no settings table", Error);
            Pragma(c, "PRAGMA journal_mode=WAL;");
            Pragma(c, "PRAGMA synchronous=FULL;");
            // Checkpoints are ours (see Checkpoint), so a failing one is seen.
            Pragma(c, "PRAGMA wal_autocheckpoint=0;");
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
                // A real number reads as the nearest int; anything else (a blob) as no usable value.
                case double d when double.IsFinite(d): cache[r.GetString(0)] = StoredValue.Of((int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue)); break;
                default: cache[r.GetString(0)] = StoredValue.Unusable; break;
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
            disposed = true;
            StopRetrying();
            Flush("save", pastBound: true);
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
