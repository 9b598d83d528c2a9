/*
 * Puts SqliteStore in front of a real database file in a temporary folder and makes the file hard
 * to open or write: by a race, a page cap, a lock, a folder in the log's place or another
 * program's tables. Most tests call Seed first, which leaves a closed file with known values, then
 * open a store and read IsPersistent and Warning to see what it decided. What reached the disk is
 * checked by a fresh open, by SQL or by comparing bytes. A store has to be disposed before the
 * file is opened again, or the next one counts as a second copy.
 */
using Microsoft.Data.Sqlite;
using Starhop.Platform;

namespace Starhop.Tests.Storage;

/// <summary>The store when its surroundings misbehave: racing copies, failing writes, odd files beside it.</summary>
public sealed class SqliteStoreEnvironmentTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogLines log = new();
    string DbPath => folder.File(StorePaths.FileName);

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so no test sees
    /// another's folder or log lines.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Leaves a closed database holding both values. The check on IsPersistent matters: a store
    /// that fell back to memory would write no file, and the tests built on it would prove nothing.
    /// </summary>
    void Seed(int coins = 4321, int best = 999)
    {
        using var s = new SqliteStore(DbPath);
        Assert.True(s.IsPersistent);
        s.SetInt("TotalCoins", coins);
        s.SetInt("BestScore", best);
    }

    [Fact]
    public void Of_two_stores_opened_at_the_same_moment_exactly_one_keeps_the_file()
    {
        // Who wins the race varies, so it is run twenty times on one path; round 0 also covers
        // creating the file.
        for (int round = 0; round < 20; round++)
        {
            var stores = new SqliteStore[2];
            // Holds each thread until both have arrived, so the two constructors start as close
            // together as possible.
            using var start = new Barrier(stores.Length);
            var threads = Enumerable.Range(0, stores.Length).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                stores[i] = new SqliteStore(DbPath);
            })).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) Assert.True(t.Join(30_000), "an open hung");
            try
            {
                Assert.Equal(1, stores.Count(s => s.IsPersistent));
                var second = stores.Single(s => !s.IsPersistent);
                Assert.Equal(StoreWarnings.SecondCopy, second.Warning);
                // Only the keeper writes, so the final open must find 19, the last round's number.
                stores.Single(s => s.IsPersistent).SetInt("Round", round);
            }
            finally
            {
                // Both must let go of the file here, or the next round would have no store that
                // can keep it.
                foreach (var s in stores) s?.Dispose();
            }
        }
        using var r = new SqliteStore(DbPath);
        Assert.Equal(19, r.GetInt("Round"));
    }

    [Fact]
    public void A_value_whose_write_failed_reaches_the_disk_with_a_later_write()
    {
        Seed();
        using (var s = new SqliteStore(DbPath))
        {
            // The disk fills: nothing that needs a new page fits.
            long pages = long.Parse(Pragma(s, "PRAGMA page_count;")!);
            // Capping the database at its present page count makes SQLite report a full disk
            // without filling one. The cap belongs to the connection, so it has to be set on the
            // store's own.
            Pragma(s, $"PRAGMA max_page_count={pages};");
            // At SQLite's default page size of 4,096 bytes, 20,000 letters need about five pages,
            // and none may be added.
            s.SetString("Big", new string('b', 20_000));
            Assert.Equal(StoreWarnings.DiskFull, s.Warning);
            // A small change still fits and succeeds; the big one must not be forgotten.
            s.SetInt("TotalCoins", 4322);
            // The small write went through, but the warning has to stay while Big is still missing
            // from the disk.
            Assert.NotNull(s.Warning);
            // With the cap lifted, the next set must carry Big along with 4323, and only then may
            // the warning clear.
            Pragma(s, "PRAGMA max_page_count=1073741823;");
            s.SetInt("TotalCoins", 4323);
            Assert.Null(s.Warning);
        }
        using var r = new SqliteStore(DbPath);
        Assert.Equal(20_000, r.GetString("Big").Length);
        Assert.Equal(4323, r.GetInt("TotalCoins"));
        Assert.Contains(log.All, l => l.Contains("written again"));
    }

    /// <summary>
    /// Runs one statement on the store's own connection and returns the first column of the first
    /// row as text, or null when there is no row. The store must have a connection.
    /// </summary>
    static string? Pragma(SqliteStore s, string sql)
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    [Theory]
    [InlineData("log is a folder")]
    [InlineData("log is a link to a folder")]
    [InlineData("locked by another program")]
    public void A_file_that_cannot_be_written_now_is_read_and_left_untouched(string kind)
    {
        Seed();
        // Taken while no store is open, so the comparison at the end is between two files at rest.
        var before = File.ReadAllBytes(DbPath);
        SqliteConnection? holder = null;
        switch (kind)
        {
            case "log is a folder":
                // SQLite keeps its write-ahead log at the database's path plus "-wal"; a folder of
                // that name stops it from creating the log.
                Directory.CreateDirectory(DbPath + "-wal");
                break;
            case "log is a link to a folder":
                Directory.CreateDirectory(folder.File("elsewhere"));
                File.CreateSymbolicLink(DbPath + "-wal", folder.File("elsewhere"));
                break;
            case "locked by another program":
                // Without pooling, Dispose really closes the connection and so gives up its lock.
                holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
                holder.Open();
                // The transaction is never committed, so the lock lasts until the holder is
                // disposed.
                using (var cmd = holder.CreateCommand()) { cmd.CommandText = "BEGIN EXCLUSIVE;"; cmd.ExecuteNonQuery(); }
                break;
        }
        try
        {
            // The second launch must read 4321 again, which shows that the 5000 set during the
            // first stayed in memory.
            for (int launch = 0; launch < 2; launch++)
            {
                using var s = new SqliteStore(DbPath);
                Assert.False(s.IsPersistent);
                Assert.Equal(4321, s.GetInt("TotalCoins"));
                Assert.Equal(999, s.GetInt("BestScore"));
                Assert.NotNull(s.Warning);
                // Play goes on in memory.
                s.SetInt("TotalCoins", 5000);
                Assert.Equal(5000, s.GetInt("TotalCoins"));
            }
        }
        finally
        {
            holder?.Dispose();
        }
        // A file that merely cannot be written must not be taken for a damaged one and moved
        // aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.DoesNotContain(log.All, l => l.Contains("another running copy"));
    }

    [Fact]
    public void A_lock_held_by_another_program_is_not_called_a_second_copy()
    {
        Seed();
        using var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        // The lock comes from a plain SQLite connection and not from a store, so the warning has
        // to be OtherProgram, not SecondCopy.
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "BEGIN EXCLUSIVE;"; cmd.ExecuteNonQuery(); }
        using var s = new SqliteStore(DbPath);
        Assert.Equal(StoreWarnings.OtherProgram, s.Warning);
    }

    [Fact]
    public void The_write_ahead_log_stays_small_however_many_writes_come()
    {
        using (var s = new SqliteStore(DbPath))
        {
            long largest = 0;
            // Two sets a round make 1,200 writes. The log's size is taken after each round, so
            // growth that is later cut back still counts.
            for (int i = 0; i < 600; i++)
            {
                s.SetInt("TotalCoins", i);
                s.SetString("NextRewardTime", "t" + i);
                // FileInfo remembers the length it first read, so each round needs a new one.
                var wal = new FileInfo(DbPath + "-wal");
                if (wal.Exists) largest = Math.Max(largest, wal.Length);
            }
            Assert.InRange(largest, 0, 256 * 1024);
        }
        using var r = new SqliteStore(DbPath);
        Assert.Equal(599, r.GetInt("TotalCoins"));
    }

    [Fact]
    public void Foreign_files_and_values_out_of_range()
    {
        // Whole numbers beyond 32 bits, written by some other tool, read as the nearest ones there are.
        Seed();
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The values go in by position, which relies on the table having the key first and the
            // value second. 1099511627776 is 2 to the 40th, far above int.MaxValue, so a plain
            // cast would give 0 instead of the nearest int.
            cmd.CommandText = "INSERT INTO settings VALUES ('Huge', 1099511627776), ('Tiny', -1099511627776);";
            cmd.ExecuteNonQuery();
        }
        using (var s = new SqliteStore(DbPath))
        {
            Assert.Equal(int.MaxValue, s.GetInt("Huge"));
            Assert.Equal(int.MinValue, s.GetInt("Tiny"));
        }

        // A database of another program under our name is neither changed nor moved: one with a
        // table of our table's name but not our columns, and one of other tables without ours.
        foreach (var (name, tables) in new[] { ("other", "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('x', x'00');"),
            ("another", "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('keep me');") })
        {
            // The store's file name is fixed, so each foreign database gets a folder of its own.
            var other = folder.File(name);
            Directory.CreateDirectory(other);
            var foreign = Path.Combine(other, StorePaths.FileName);
            using (var c = new SqliteConnection($"Data Source={foreign};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = tables;
                cmd.ExecuteNonQuery();
            }
            var bytes = File.ReadAllBytes(foreign);
            using (var s = new SqliteStore(foreign))
            {
                Assert.False(s.IsPersistent);
                Assert.Equal(StoreWarnings.Foreign, s.Warning);
                // A set on a store that is not persistent must stay in memory; the byte comparison
                // below would show a leak.
                s.SetInt("TotalCoins", 1);
            }
            Assert.Equal(bytes, File.ReadAllBytes(foreign));
            // The lock file is the one thing the store may leave behind: no log and no copy moved
            // aside.
            Assert.Equal([StorePaths.FileName, StorePaths.FileName + ".lock"], Directory.GetFiles(other).Select(Path.GetFileName).Order());
        }
    }

    [Fact]
    public void A_failed_write_is_retried_on_a_timer_while_nothing_else_is_written()
    {
        Seed();
        // A short delay lets the retry come well within the ten seconds allowed below.
        using var s = new SqliteStore(DbPath) { RetryAfter = TimeSpan.FromMilliseconds(50) };
        long pages = long.Parse(Pragma(s, "PRAGMA page_count;")!);
        Pragma(s, $"PRAGMA max_page_count={pages};");
        s.SetString("Big", new string('b', 20_000));
        Assert.Equal(StoreWarnings.DiskFull, s.Warning);
        // Room again, and the menu sits idle: no later write comes to carry the value.
        Pragma(s, "PRAGMA max_page_count=1073741823;");
        // The retry's timer clears the warning first and logs just after: wait for both.
        Assert.True(SpinWait.SpinUntil(() => s.Warning is null && log.All.Any(l => l.Contains("written again")), TimeSpan.FromSeconds(10)),
            $"the failed write was not retried and said so: warning {s.Warning}");
        // Asks the database itself, so a value held only in the store's memory could not pass.
        Assert.Equal("20000", Pragma(s, "SELECT length(value) FROM settings WHERE key = 'Big';"));
        Assert.Contains(log.All, l => l.Contains("written again"));
    }
}
