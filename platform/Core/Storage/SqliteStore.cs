using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Starhop.Platform;

/// <summary>
/// The settings on disk: one SQLite table of typed values, a full copy in memory for cheap reads.
/// Each set is committed with synchronous=FULL before it returns.
///
/// A second running copy: the first holds the file with locking_mode=EXCLUSIVE from open to
/// dispose, so the second's open is busy after a short timeout; it then keeps its settings in
/// memory only and says so, and the first copy's file is never touched. The kernel drops the lock
/// when a copy dies, so a crash never leaves the store locked.
///
/// A damaged file is moved aside under a timestamped name and a fresh store starts. Nothing is
/// thrown out of here: failures become a log line and the in-memory copy carries on.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    const int Busy = 5, Locked = 6, IoError = 10, Corrupt = 11, CantOpen = 14, NotADatabase = 26;
    static readonly string[] SideFiles = ["", "-wal", "-shm", "-journal"];

    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache = new(StringComparer.Ordinal);
    readonly string connectionString;
    SqliteConnection? db;
    SqliteCommand? upsert, delete, deleteAll;
    bool writeFailed;

    public SqliteStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        Open();
    }

    /// <summary>The store for these command-line arguments (see <see cref="StorePaths"/>).</summary>
    public static SqliteStore ForArgs(IReadOnlyList<string> args) => new(StorePaths.SettingsFile(args));

    public string FilePath { get; }

    /// <summary>False when this run keeps its settings in memory only (file in use or unusable).</summary>
    public bool IsPersistent => db is not null;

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

    // Writing ---------------------------------------------------------------------------

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    void Set(string key, StoredValue value)
    {
        lock (gate)
        {
            // Per-frame writers often store what is already there; skip the disk then.
            if (!writeFailed && cache.TryGetValue(key, out var old) && old == value) return;
            cache[key] = value;
            Write(key, value);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (!cache.Remove(key) && !writeFailed) return;
            Run(delete, key, null, "delete");
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            Run(deleteAll, null, null, "delete all");
        }
    }

    /// <summary>Sets are durable already; after a failed write this writes the whole copy again.</summary>
    public void Save()
    {
        lock (gate)
        {
            if (!writeFailed || db is null) return;
            try
            {
                using var tx = db.BeginTransaction();
                Execute(deleteAll!, null, null, tx);
                foreach (var (k, v) in cache) Execute(upsert!, k, v, tx);
                tx.Commit();
                writeFailed = false;
                Log.Info($"Settings store {FilePath} is written again");
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
            {
                Log.Info($"Settings store {FilePath} could not save ({e.Message}); settings stay in memory");
            }
        }
    }

    void Write(string key, StoredValue value) => Run(upsert, key, value, "write");

    void Run(SqliteCommand? command, string? key, StoredValue? value, string what)
    {
        if (command is null) return;
        try
        {
            Execute(command, key, value, null);
            writeFailed = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // One line per run of failures: a broken disk must not flood the log every frame.
            if (!writeFailed) Log.Info($"Settings store {FilePath} could not {what} ({e.Message}); settings stay in memory");
            writeFailed = true;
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
            Attach(OpenChecked());
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            Log.Info($"Settings store {FilePath} is in use by another running copy of the game; this copy keeps its settings in memory only");
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            if (MoveAside(e.Message)) TryFresh();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"Settings store {FilePath} could not be opened ({e.Message}); settings of this run are kept in memory only");
        }
    }

    void TryFresh()
    {
        try
        {
            Attach(OpenChecked());
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"Settings store {FilePath} could not be created ({e.Message}); settings of this run are kept in memory only");
        }
    }

    bool IsDamaged(SqliteException e) =>
        e.SqliteErrorCode is Corrupt or NotADatabase or IoError || (e.SqliteErrorCode == CantOpen && File.Exists(FilePath));

    SqliteConnection OpenChecked()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            // Exclusive before the first read, so the WAL needs no shared memory and the lock is ours.
            Pragma(c, "PRAGMA locking_mode=EXCLUSIVE;");
            Pragma(c, "PRAGMA journal_mode=WAL;");
            Pragma(c, "PRAGMA synchronous=FULL;");
            Pragma(c, "BEGIN EXCLUSIVE; COMMIT;");
            var check = Pragma(c, "PRAGMA quick_check;");
            if (check != "ok") throw new SqliteException("quick_check: " + check, Corrupt);
            Pragma(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, value);");
            Load(c);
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
                case long l when l is >= int.MinValue and <= int.MaxValue: cache[r.GetString(0)] = StoredValue.Of((int)l); break;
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

    public void Dispose()
    {
        lock (gate)
        {
            upsert?.Dispose();
            delete?.Dispose();
            deleteAll?.Dispose();
            db?.Dispose();
            upsert = delete = deleteAll = null;
            db = null;
        }
    }
}
