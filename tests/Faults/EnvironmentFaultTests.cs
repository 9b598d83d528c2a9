/*
 * Runs the executable against a store it cannot write, cannot open normally or must not touch, and
 * checks that progress is still shown and the file is left alone. Most tests take a seeded store
 * holding a balance of 4321, spoil its surroundings, run a headless child and compare the first
 * values shown with (4321, 999). The store is then read again or compared byte for byte, since a
 * good file must be neither rewritten nor moved aside as damaged. The last test turns this round:
 * a planted store must not be shown at all.
 */
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The executable where its store's surroundings are hostile: a settings file that can be read but not written, a full disk, odd files beside it.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[StartFirst]
public sealed class EnvironmentFaultTests : EnvironmentFaults
{
    [Fact]
    public void A_folder_named_like_the_log_does_not_make_a_good_store_look_damaged()
    {
        var dir = Seeded("wal-folder");
        // SQLite keeps its write-ahead log in a file of this name, so a folder in its place
        // obstructs the log while the database itself stays sound.
        Directory.CreateDirectory(Path.Combine(dir, StorePaths.FileName + "-wal"));
        // The second launch shows that the first left the store in place and readable.
        for (int launch = 0; launch < 2; launch++)
        {
            using var run = GameChild.Run(90, Autoplay(dir));
            AutoplayRunAssert.EndedCleanly(run);
            Assert.Equal((4321, 999), GameChild.FirstShown(run.Lines));
            Assert.Contains(run.Lines, l => l.Contains("cannot be written") || l.Contains("could not be opened"));
        }
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        using var store = new SqliteStore(Path.Combine(dir, StorePaths.FileName));
        Assert.Equal(4321, store.GetInt(Constants.TOTAL_COINS));
    }

    [SkippableTheory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_read_only_store_is_shown_and_left_as_it_was(string what)
    {
        // The superuser is not bound by file modes, so the test needs a child for which they
        // really apply.
        Skip.IfNot(RestrictedChild.PermissionsHold, "file permissions cannot be made to hold here");
        var dir = Seeded("read-only-" + what);
        var file = Path.Combine(dir, StorePaths.FileName);
        var before = File.ReadAllBytes(file);
        var readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        if (what == "file") File.SetUnixFileMode(file, readOnly);
        else File.SetUnixFileMode(dir, readOnly | UnixFileMode.UserExecute);
        using var run = GameChild.Begin(RestrictedChild.WithPermissions(Autoplay(dir)));
        run.WaitForExit(90);
        AutoplayRunAssert.EndedCleanly(run);
        Assert.Equal((4321, 999), GameChild.FirstShown(run.Lines));
        Assert.Contains(run.Lines, l => l.Contains("cannot be written") && l.Contains("its settings are shown"));
        // Write access to the folder is given back so that its contents can be deleted afterwards.
        // The store itself may stay read-only, as the comparison just reads it.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [SkippableFact]
    public void A_disk_full_at_start_shows_the_stored_progress()
    {
        Skip.IfNot(RestrictedChild.CanMountPrivately, "no private mount namespace here");
        foreach (var journal in new[] { "wal", "delete" })
        {
            var seed = Seeded("seed-" + journal);
            var file = Path.Combine(seed, StorePaths.FileName);
            // A store last written by an older build, in the rollback journal mode, must switch modes on a full disk.
            if (journal == "delete") using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                // SQLite records the move out of write-ahead mode in the database file, so the
                // copy made by the script carries it. With pooling off, disposing the connection
                // closes the file before it is copied.
                cmd.CommandText = "PRAGMA journal_mode=DELETE;";
                cmd.ExecuteNonQuery();
            }
            var mount = folder.File("full-" + journal);
            Directory.CreateDirectory(mount);
            // The store is copied in before the filler takes the remaining space, so it is whole
            // when the game starts. The comparison has to run inside the script, where the private
            // mount is visible, and the game's exit code is saved before cmp replaces it.
            var script = $"mount -t tmpfs -o size=512k tmpfs '{mount}' && cp '{file}' '{mount}/' && " +
                $"(dd if=/dev/zero of='{mount}/filler' bs=4k 2>/dev/null; true) && " +
                $"$GAME --headless --autoplay --seed 3 --frames 600 --data-dir '{mount}'; code=$?; " +
                $"cmp -s '{file}' '{mount}/{StorePaths.FileName}' && echo 'store unchanged'; exit $code";
            using var run = GameChild.Begin(RestrictedChild.InPrivateMounts(script));
            run.WaitForExit(90);
            // The exit code is checked directly because EndedCleanly expects the autoplay summary
            // as the last line, and here the script's own echo follows it.
            Assert.True(run.ExitCode == 0, run.All);
            Assert.Equal((4321, 999), GameChild.FirstShown(run.Lines));
            Assert.Contains("store unchanged", run.Lines);
        }
    }

    [SkippableTheory]
    [InlineData("relative")]
    [InlineData("missing")]
    public void Without_a_usable_home_a_store_planted_in_the_shared_folder_is_never_used(string home)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        // Another user's store where a fallback to the temporary folder would look.
        var shared = folder.File("shared-tmp");
        // This repeats the usual layout below a home folder, so a game that took the temporary
        // folder for its home would find a valid store here.
        var planted = Path.Combine(shared, ".local", "share", "starhop");
        Directory.CreateDirectory(planted);
        using (var s = new SqliteStore(Path.Combine(planted, StorePaths.FileName))) s.SetInt(Constants.TOTAL_COINS, 424242);
        var before = File.ReadAllBytes(Path.Combine(planted, StorePaths.FileName));
        var texts = folder.File("texts-" + home);
        var psi = GameChild.StartInfo("--window", "270x480", "--frames", "60", "--texts", texts);
        psi.Environment["HOME"] = home == "relative" ? "some/relative/home" : folder.File("no-such-home");
        // An inherited value would name a data folder without any need for HOME, and the case
        // would not be tested.
        psi.Environment.Remove("XDG_DATA_HOME");
        // On Unix .NET takes its temporary folder from TMPDIR, which leads such a fallback
        // straight to the planted store.
        psi.Environment["TMPDIR"] = shared;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains(run.Lines, l => l.StartsWith("No usable home folder"));
        Assert.Contains("Settings are kept in memory only: there is no folder to keep them in", run.Lines);
        var shown = File.ReadAllText(texts);
        // The planted balance must not appear among the texts, and the byte comparison below shows
        // that the file was not written to either.
        Assert.DoesNotContain("424242", shown);
        Assert.Contains(StoreWarnings.NoHome, shown);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(planted, StorePaths.FileName)));
    }
}
