using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Starhop.Platform;

/// <summary>
/// The player's record of runs, in an SQLite file of its own beside the settings: a row per finished
/// run (the last <see cref="MostRows"/>, and the best of each mode for good), the replays of the best
/// run of each mode and of the last <see cref="KeptReplays"/>, each day's best, and running totals
/// (runs, time played, losses by cause) that outlive the rows. Each run is kept in one transaction,
/// durable before it returns. A file that cannot be used leaves the records in memory for the run,
/// with a log line; a damaged one is moved aside, never a good one.
/// </summary>
public sealed class RunStore : IDisposable
{
    public const int MostRows = 500, KeptReplays = 20, KeptDays = 60;
    /// <summary>A replay larger than this is not kept (its run still is).</summary>
    public const int MostReplayBytes = 4 << 20;
    public const string FileName = "runs.db";
    const int Corrupt = 11, NotADatabase = 26;

    readonly object gate = new();
    // Records in memory open on first use: a run that ends no game never loads SQLite.
    SqliteConnection? db;
    string? filePath;
    // A file being opened on a worker; the first use waits for it.
    Task<(SqliteConnection?, string?)>? opening;
    bool warned;

    RunStore((SqliteConnection? Db, string? Path) opened) => (db, filePath) = opened;

    RunStore(Task<(SqliteConnection?, string?)> opening) => this.opening = opening;

    /// <summary>Where the records are kept; null while they are in memory only.</summary>
    public string? FilePath
    {
        get
        {
            lock (gate)
            {
                Settle();
                return filePath;
            }
        }
    }

    /// <summary>Records kept in memory only (tests, a second copy of the game, a folder that cannot be written).</summary>
    public static RunStore InMemory() => new((null, null));

    /// <summary>The records in <paramref name="folder"/>; in memory, with a log line, when the file cannot be used.</summary>
    public static RunStore Open(string folder) => new(Connect(folder));

    /// <summary>As <see cref="Open"/>, the file opened on a worker meanwhile (a window's start does not wait for SQLite).</summary>
    public static RunStore OpenBeside(string folder) => new(Task.Run(() => Connect(folder)));

    /// <summary>The file's connection and path, or none (records in memory) when it cannot be used.</summary>
    static (SqliteConnection?, string?) Connect(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (FileKind.Unreadable(path) is { } kind)
        {
            Log.Info($"Run records: {path} is {kind}, so the records of this session are kept in memory only");
            return (null, null);
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            SqliteConnection? c = null;
            try
            {
                c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 2 }.ToString());
                c.Open();
                Prepare(c, wal: true);
                if (Scalar(c, "PRAGMA quick_check") as string == "ok") return (c, path);
                c.Dispose();
                if (attempt == 0) MoveAside(path);
            }
            catch (SqliteException e) when (attempt == 0 && e.SqliteErrorCode is Corrupt or NotADatabase)
            {
                c?.Dispose();
                MoveAside(path);
            }
            catch (SqliteException e)
            {
                c?.Dispose();
                Log.Info($"Run records: {path} cannot be used ({e.Message}), so the records of this session are kept in memory only");
                return (null, null);
            }
        }
        return (null, null);
    }

    // Under the gate.
    SqliteConnection Db
    {
        get
        {
            Settle();
            return db ??= OpenMemory();
        }
    }

    void Settle()
    {
        if (opening is null) return;
        (db, filePath) = opening.GetAwaiter().GetResult();
        opening = null;
    }

    static SqliteConnection OpenMemory()
    {
        var c = new SqliteConnection("Data Source=:memory:");
        c.Open();
        Prepare(c, wal: false);
        return c;
    }

    static void Prepare(SqliteConnection c, bool wal)
    {
        if (wal) Exec(c, "PRAGMA journal_mode=WAL");
        Exec(c, "PRAGMA synchronous=FULL");
        Exec(c, """
            CREATE TABLE IF NOT EXISTS runs(id INTEGER PRIMARY KEY, mode INTEGER NOT NULL, ended TEXT NOT NULL, day TEXT NOT NULL,
                score INTEGER NOT NULL, coins INTEGER NOT NULL, kills INTEGER NOT NULL, cause TEXT NOT NULL, seconds REAL NOT NULL, replay BLOB);
            CREATE TABLE IF NOT EXISTS totals(mode INTEGER PRIMARY KEY, runs INTEGER NOT NULL, seconds REAL NOT NULL);
            CREATE TABLE IF NOT EXISTS days(mode INTEGER NOT NULL, day TEXT NOT NULL, best INTEGER NOT NULL, PRIMARY KEY(mode, day));
            CREATE TABLE IF NOT EXISTS causes(mode INTEGER NOT NULL, cause TEXT NOT NULL, count INTEGER NOT NULL, PRIMARY KEY(mode, cause));
            """);
    }

    static void MoveAside(string path)
    {
        SqliteConnection.ClearAllPools();
        string aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var side in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + side))
                try { File.Move(path + side, aside + side); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"Run records: {path + side} could not be moved aside ({e.Message})"); }
        Log.Info($"Run records: {path} was damaged and was moved aside to {aside}; new records start");
    }

    // Keeping ------------------------------------------------------------------------

    /// <summary>Keeps a finished run and, if given and small enough, its replay; the bounds are kept in the same transaction.</summary>
    public long Keep(RunRecord run, byte[]? replay)
    {
        lock (gate)
        {
            for (int attempt = 0; attempt < 2; attempt++)
            {
                try { return KeepNow(run, replay); }
                catch (SqliteException e) { Fail(e); }
            }
            return 0;
        }
    }

    long KeepNow(RunRecord run, byte[]? replay)
    {
        var db = Db;
        using var tx = db.BeginTransaction();
        string day = run.Ended.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        long id = (long)Scalar(db, """
            INSERT INTO runs(mode, ended, day, score, coins, kills, cause, seconds, replay)
            VALUES($mode, $ended, $day, $score, $coins, $kills, $cause, $seconds, $replay) RETURNING id
            """, tx, ("$mode", run.Mode), ("$ended", run.Ended.ToString("s", CultureInfo.InvariantCulture)), ("$day", day),
            ("$score", run.Score), ("$coins", run.Coins), ("$kills", run.Kills), ("$cause", run.Cause), ("$seconds", run.Seconds),
            ("$replay", replay is { Length: <= MostReplayBytes } ? replay : DBNull.Value))!;
        Exec(db, "INSERT INTO totals(mode, runs, seconds) VALUES($mode, 1, $seconds) ON CONFLICT(mode) DO UPDATE SET runs = runs + 1, seconds = seconds + $seconds",
            tx, ("$mode", run.Mode), ("$seconds", run.Seconds));
        Exec(db, "INSERT INTO days(mode, day, best) VALUES($mode, $day, $score) ON CONFLICT(mode, day) DO UPDATE SET best = MAX(best, $score)",
            tx, ("$mode", run.Mode), ("$day", day), ("$score", run.Score));
        Exec(db, "INSERT INTO causes(mode, cause, count) VALUES($mode, $cause, 1) ON CONFLICT(mode, cause) DO UPDATE SET count = count + 1",
            tx, ("$mode", run.Mode), ("$cause", run.Cause));
        const string best = "SELECT (SELECT id FROM runs b WHERE b.mode = m.mode ORDER BY score DESC, id ASC LIMIT 1) FROM (SELECT DISTINCT mode FROM runs) m";
        Exec(db, $"UPDATE runs SET replay = NULL WHERE replay IS NOT NULL AND id NOT IN (SELECT id FROM runs WHERE replay IS NOT NULL ORDER BY id DESC LIMIT {KeptReplays}) AND id NOT IN ({best})", tx);
        Exec(db, $"DELETE FROM runs WHERE id NOT IN (SELECT id FROM runs ORDER BY id DESC LIMIT {MostRows}) AND id NOT IN ({best})", tx);
        Exec(db, "DELETE FROM days WHERE day < $cutoff", tx, ("$cutoff", run.Ended.AddDays(-KeptDays).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        tx.Commit();
        return id;
    }

    // A file that fails mid-session: the records go on in memory, and the player's file is left as it is.
    void Fail(SqliteException e)
    {
        if (!warned) Log.Info($"Run records: {filePath ?? "memory"} failed ({e.Message}); the records of this session are kept in memory only");
        warned = true;
        if (filePath is null) return;
        db?.Dispose();
        db = null;
        filePath = null;
    }

    // Reading ------------------------------------------------------------------------

    /// <summary>The last <paramref name="count"/> runs of a mode, oldest first.</summary>
    public IReadOnlyList<RunRecord> Recent(int mode, int count) =>
        Rows("SELECT * FROM (SELECT id, mode, ended, score, coins, kills, cause, seconds, replay IS NOT NULL FROM runs WHERE mode = $mode ORDER BY id DESC LIMIT $n) ORDER BY id",
            ("$mode", mode), ("$n", count));

    /// <summary>The runs whose replays are kept, newest first.</summary>
    public IReadOnlyList<RunRecord> Watchable() =>
        Rows("SELECT id, mode, ended, score, coins, kills, cause, seconds, 1 FROM runs WHERE replay IS NOT NULL ORDER BY id DESC");

    /// <summary>The best run of a mode, or null before the first.</summary>
    public RunRecord? Best(int mode) =>
        Rows("SELECT id, mode, ended, score, coins, kills, cause, seconds, replay IS NOT NULL FROM runs WHERE mode = $mode ORDER BY score DESC, id ASC LIMIT 1", ("$mode", mode)) is [var r] ? r : null;

    public byte[]? Replay(long id)
    {
        lock (gate)
            try { return Scalar(Db, "SELECT replay FROM runs WHERE id = $id", null, ("$id", id)) as byte[]; }
            catch (SqliteException e) { Fail(e); return null; }
    }

    /// <summary>The best score of each day from <paramref name="from"/> on, by day.</summary>
    public IReadOnlyList<(DateTime Day, int Best)> DailyBests(int mode, DateTime from)
    {
        var list = new List<(DateTime, int)>();
        Read("SELECT day, best FROM days WHERE mode = $mode AND day >= $from ORDER BY day", r =>
        {
            if (DateTime.TryParseExact(r.GetString(0), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) list.Add((d, r.GetInt32(1)));
        }, ("$mode", mode), ("$from", from.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        return list;
    }

    /// <summary>Runs played and seconds played, of one mode or (none given) of all.</summary>
    public (int Runs, double Seconds) Totals(int? mode = null)
    {
        int runs = 0; double seconds = 0;
        Read("SELECT runs, seconds FROM totals WHERE $mode IS NULL OR mode = $mode", r => { runs += r.GetInt32(0); seconds += r.GetDouble(1); },
            ("$mode", mode is { } m ? m : DBNull.Value));
        return (runs, seconds);
    }

    /// <summary>How many runs of a mode were lost to each cause, most first.</summary>
    public IReadOnlyList<(string Cause, int Count)> Causes(int mode)
    {
        var list = new List<(string, int)>();
        Read("SELECT cause, count FROM causes WHERE mode = $mode ORDER BY count DESC, cause", r => list.Add((r.GetString(0), r.GetInt32(1))), ("$mode", mode));
        return list;
    }

    public int RowCount => Rows("SELECT id, mode, ended, score, coins, kills, cause, seconds, 0 FROM runs").Count;

    IReadOnlyList<RunRecord> Rows(string sql, params (string, object)[] args)
    {
        var list = new List<RunRecord>();
        Read(sql, r => list.Add(new RunRecord(r.GetInt64(0), r.GetInt32(1),
            DateTime.TryParse(r.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : default,
            r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6), r.GetDouble(7), r.GetInt64(8) != 0)), args);
        return list;
    }

    void Read(string sql, Action<SqliteDataReader> row, params (string, object)[] args)
    {
        lock (gate)
            try
            {
                using var cmd = Command(Db, sql, null, args);
                using var r = cmd.ExecuteReader();
                while (r.Read()) row(r);
            }
            catch (SqliteException e) { Fail(e); }
    }

    static SqliteCommand Command(SqliteConnection c, string sql, SqliteTransaction? tx, (string, object)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    static void Exec(SqliteConnection c, string sql, SqliteTransaction? tx = null, params (string, object)[] args)
    {
        using var cmd = Command(c, sql, tx, args);
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection c, string sql, SqliteTransaction? tx = null, params (string, object)[] args)
    {
        using var cmd = Command(c, sql, tx, args);
        return cmd.ExecuteScalar();
    }

    public void Dispose()
    {
        lock (gate)
        {
            Settle();
            db?.Dispose();
        }
    }
}
