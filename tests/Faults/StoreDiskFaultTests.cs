/*
 * Starts the real game over a store that is damaged, blocked or read-only and checks that no
 * balance is lost. A test first prepares a folder, with Seeded (4321 coins, best 999) or with
 * WithLatestInLog (1921 coins only in the write-ahead log), then starts the child with the fault
 * in place. The first balance line tells what the game loaded and the last one what it ended with,
 * and these are compared with the prepared values or with a later start. Tests skip where the
 * machine cannot produce their fault.
 */
using Microsoft.Data.Sqlite;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Faults;

/// <summary>
/// The executable over a disk that fails: chosen reads or writes of the store made to fail by the
/// fault shim, a pipe under the store's name, a store whose latest writes are still in its log
/// and can only be read.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[StartFirst]
public sealed class StoreDiskFaultTests : EnvironmentFaults
{
    /// <summary>
    /// The first call builds the shim, later ones reuse the result. Without the library no call
    /// would fail and a test would pass without testing anything, so it skips instead.
    /// </summary>
    static void NeedShim() => Skip.If(FaultShim.Library is null, "no C compiler to build the fault shim (gcc)");

    [SkippableTheory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 6)]
    public void Read_errors_at_start_never_move_a_good_store_aside(int from, int to)
    {
        NeedShim();
        var dir = Seeded($"reads-{from}-{to}");
        var psi = GameChild.StartInfo(Autoplay(dir, 120));
        // Both ends are included: 2 to 3 lets the first read through, fails the second and third,
        // and lets the fourth and later ones succeed.
        FaultShim.Fail(psi, StorePaths.FileName, "read", from, to);
        using (var run = GameChild.Begin(psi))
        {
            run.WaitForExit(60);
            AutoplayRunAssert.EndedCleanly(run);
            Assert.Equal((4321, 999), GameChild.FirstShown(run.Lines));
        }
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        // This process does not have the shim loaded, so the store is read here without injected
        // errors.
        using var store = new SqliteStore(Path.Combine(dir, StorePaths.FileName));
        Assert.True(store.IsPersistent);
        Assert.Equal(4321, store.GetInt(Constants.TOTAL_COINS));
    }

    [SkippableFact]
    public void Failing_checkpoints_are_said_and_keep_the_log_within_its_bound_losing_nothing()
    {
        NeedShim();
        var dir = Seeded("checkpoints");
        // Every write to the main file fails; the log takes the commits.
        var psi = GameChild.StartInfo(Autoplay(dir, 15_000));
        FaultShim.Fail(psi, StorePaths.FileName, "write");
        (int, int)? last;
        using (var run = GameChild.Begin(psi))
        {
            run.WaitForExit(120);
            // The last write, at the exit, goes past the bound and says so after the summary.
            Assert.True(run.ExitCode == 0, run.All);
            Assert.Equal("Settings store " + Path.Combine(dir, StorePaths.FileName) + " is written again", run.LastLine);
            // Checkpoints keep failing through the whole run, yet the warning may appear only
            // once.
            Assert.Single(run.Lines, l => l.Contains("its log cannot be folded into the file"));
            last = GameChild.LastShown(run.Lines);
        }
        // The log outlives the run because it could not be folded into the main file. Length
        // throws when the file is missing, so this line also requires the log to exist; the bound
        // is 327,680 bytes.
        long wal = new FileInfo(Path.Combine(dir, StorePaths.FileName + "-wal")).Length;
        Assert.InRange(wal, 0, 320 * 1024);
        // The log replays at the next start: what the run showed last is what the store holds.
        using var next = GameChild.Run(60, Autoplay(dir, 10));
        Assert.Equal(last, GameChild.FirstShown(next.Lines));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    public void A_pipe_under_the_stores_name_is_not_opened_and_the_game_plays_in_memory(string suffix)
    {
        // With a suffix the store is seeded first, so a good main file lies beside a pipe that has
        // the log's name. That name is free because SQLite removes the log when the last
        // connection closes cleanly.
        var dir = suffix.Length == 0 ? folder.File("pipe") : Seeded("pipe" + suffix);
        Directory.CreateDirectory(dir);
        var pipe = Path.Combine(dir, StorePaths.FileName + suffix);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe)) Assert.True(mk.WaitForExit(10_000) && mk.ExitCode == 0);
        using var run = GameChild.Run(60, Autoplay(dir, 300));
        AutoplayRunAssert.EndedCleanly(run);
        Assert.Contains(run.Lines, l => l.Contains("a named pipe, not a regular file") && l.Contains("kept in memory only"));
        // The pipe is still a pipe after the run, so the game did not replace it with a file of
        // its own.
        Assert.Equal("a named pipe", FileKind.Unreadable(pipe));
    }

    /// <summary>A store whose last change (1913 to 1921) is still in its log, as a crash or a copy taken while it ran leaves it.</summary>
    string WithLatestInLog(string name)
    {
        var source = Seeded(name + "-source");
        var file = Path.Combine(source, StorePaths.FileName);
        var dir = folder.File(name);
        Directory.CreateDirectory(dir);
        // Without pooling, disposing the connection really closes the database file.
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            // Automatic checkpoints are off so that the next update stays in the log. The
            // truncating checkpoint puts 1913 into the main file and empties the log, so a reader
            // that ignored the log would show 1913 rather than 1921.
            Exec(c, "PRAGMA wal_autocheckpoint=0; UPDATE settings SET value = 1913 WHERE key = 'TotalCoins'; PRAGMA wal_checkpoint(TRUNCATE);");
            Exec(c, "UPDATE settings SET value = 1921 WHERE key = 'TotalCoins';");
            // Both files are copied while the connection is open, because closing it would fold
            // the log into the main file and delete it.
            File.Copy(file, Path.Combine(dir, StorePaths.FileName));
            File.Copy(file + "-wal", Path.Combine(dir, StorePaths.FileName + "-wal"));
        }
        return dir;
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [SkippableFact]
    public void A_read_only_folder_shows_the_balance_still_in_the_log()
    {
        Skip.IfNot(RestrictedChild.PermissionsHold, "file permissions cannot be made to hold here");
        var dir = WithLatestInLog("read-only");
        var readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        foreach (var f in Directory.GetFiles(dir)) File.SetUnixFileMode(f, readOnly);
        // The execute bit keeps the folder searchable, while without the write bit SQLite cannot
        // create the shared-memory file it normally uses to read a log. Dispose in the base class
        // restores the folder's mode so that it can be removed.
        File.SetUnixFileMode(dir, readOnly | UnixFileMode.UserExecute);
        using var run = GameChild.Begin(RestrictedChild.WithPermissions(Autoplay(dir)));
        run.WaitForExit(90);
        AutoplayRunAssert.EndedCleanly(run);
        Assert.Equal((1921, 999), GameChild.FirstShown(run.Lines));
    }

    [SkippableFact]
    public void A_read_only_mount_shows_the_balance_still_in_the_log()
    {
        Skip.IfNot(RestrictedChild.CanMountPrivately, "no private mount namespace here");
        var dir = WithLatestInLog("read-only-mount");
        var before = File.ReadAllBytes(Path.Combine(dir, StorePaths.FileName + "-wal"));
        // Binding the folder onto itself makes it a mount point that can be remounted read-only on
        // its own. The mount exists only in the child's namespace, so this process can still read
        // and remove the folder.
        var script = $"mount --bind '{dir}' '{dir}' && mount -o remount,bind,ro '{dir}' && " +
            $"$GAME --headless --autoplay --seed 3 --frames 600 --data-dir '{dir}'";
        using var run = GameChild.Begin(RestrictedChild.InPrivateMounts(script));
        run.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Equal((1921, 999), GameChild.FirstShown(run.Lines));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, StorePaths.FileName + "-wal")));
    }
}
