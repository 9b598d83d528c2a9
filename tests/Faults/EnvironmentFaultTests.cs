using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>
/// The executable where its surroundings are hostile: two copies at once, a settings file that can
/// be read but not written, a full disk, no display, a screenshot that cannot be written.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class EnvironmentFaultTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // A read-only test folder must become writable again to be removed.
        foreach (var d in Directory.GetDirectories(folder.Path, "*", SearchOption.AllDirectories).Append(folder.Path))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        folder.Dispose();
    }

    static string[] Autoplay(string dataDir, int frames = 600) =>
        ["--headless", "--autoplay", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir];

    string Seeded(string name)
    {
        var dir = folder.File(name);
        Directory.CreateDirectory(dir);
        using var s = new SqliteStore(Path.Combine(dir, StorePaths.FileName));
        s.SetInt(Constants.TOTAL_COINS, 4321);
        s.SetInt(Constants.BEST_SCORE, 999);
        s.SetInt(Constants.PRIVACY_CONSENT, 1);
        return dir;
    }

    [Fact]
    public void Of_two_copies_started_together_one_always_keeps_the_store()
    {
        for (int round = 0; round < 4; round++)
        {
            var dir = folder.File("pair" + round);
            using var a = GameChild.Start(Autoplay(dir, 4000));
            using var b = GameChild.Start(Autoplay(dir, 4000));
            a.WaitForExit(90);
            b.WaitForExit(90);
            var lost = new[] { a, b }.Where(c => c.Lines.Any(l => l.Contains("kept in memory only") || l.Contains("keeps its settings in memory"))).ToArray();
            Assert.True(lost.Length <= 1, "both copies lost the store:\n" + a.All + "\n=====\n" + b.All);
            var keeper = a == lost.FirstOrDefault() ? b : a;
            using var store = new SqliteStore(Path.Combine(dir, StorePaths.FileName));
            Assert.Equal(GameChild.LastShown(keeper.Lines)!.Value.balance, store.GetInt(Constants.TOTAL_COINS));
        }
    }

    [Fact]
    public void A_folder_named_like_the_log_does_not_make_a_good_store_look_damaged()
    {
        var dir = Seeded("wal-folder");
        Directory.CreateDirectory(Path.Combine(dir, StorePaths.FileName + "-wal"));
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
                cmd.CommandText = "PRAGMA journal_mode=DELETE;";
                cmd.ExecuteNonQuery();
            }
            var mount = folder.File("full-" + journal);
            Directory.CreateDirectory(mount);
            var script = $"mount -t tmpfs -o size=512k tmpfs '{mount}' && cp '{file}' '{mount}/' && " +
                $"(dd if=/dev/zero of='{mount}/filler' bs=4k 2>/dev/null; true) && " +
                $"$GAME --headless --autoplay --seed 3 --frames 600 --data-dir '{mount}'; code=$?; " +
                $"cmp -s '{file}' '{mount}/{StorePaths.FileName}' && echo 'store unchanged'; exit $code";
            using var run = GameChild.Begin(RestrictedChild.InPrivateMounts(script));
            run.WaitForExit(90);
            Assert.True(run.ExitCode == 0, run.All);
            Assert.Equal((4321, 999), GameChild.FirstShown(run.Lines));
            Assert.Contains("store unchanged", run.Lines);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_display_the_window_says_so_and_exits(string? display)
    {
        var psi = GameChild.StartInfo("--frames", "5", "--data-dir", folder.Path);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(60);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.All}");
        Assert.Contains("--headless", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_game_closes_cleanly()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Seeded("shot");
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "x");
        using var run = GameChild.Run(90, "--window", "270x480", "--frames", "5", "--data-dir", dir, "--screenshot", Path.Combine(blocker, "sub", "shot.png"));
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains(run.Lines, l => l.StartsWith("Screenshot could not be saved"));
        // Closed, not abandoned: the log was folded back into the file.
        Assert.False(File.Exists(Path.Combine(dir, StorePaths.FileName + "-wal")), "the store was not closed");
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_leaves_the_players_settings_alone()
    {
        var home = folder.File("home");
        var data = folder.File("xdg");
        var psi = GameChild.StartInfo("--headless", "--autoplay", "--frames", "300");
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_DATA_HOME"] = data;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(60);
        AutoplayRunAssert.EndedCleanly(run);
        var line = Assert.Single(run.Lines, l => l.Contains("throwaway folder"));
        Assert.False(Directory.Exists(Path.Combine(data, "starhop")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
        var used = line[(line.IndexOf('(') + 1)..line.LastIndexOf(')')];
        Assert.False(Directory.Exists(used), "the throwaway folder is still there");
    }

    [SkippableFact]
    public void A_font_setting_that_names_no_font_is_skipped_and_the_game_runs()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var garbage = folder.File("garbage.ttf");
        var bytes = new byte[64 * 1024];
        new Random(9).NextBytes(bytes);
        bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
        File.WriteAllBytes(garbage, bytes);
        var fifo = folder.File("pipe.ttf");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit(10_000);
        foreach (var font in new[] { garbage, fifo })
        {
            var psi = GameChild.StartInfo("--window", "270x480", "--frames", "5", "--data-dir", Seeded("font-" + Path.GetFileName(font)));
            psi.Environment["STARHOP_FONT"] = font;
            using var run = GameChild.Begin(psi);
            run.WaitForExit(60);
            Assert.True(run.ExitCode == 0, run.All);
            Assert.Single(run.Lines, l => l.StartsWith("Font ") && l.Contains("not used"));
        }
    }
}
