/*
 * Starts the built executable as a child process with a display, screenshot target, home or font
 * setting that cannot serve it, and judges it by its exit code, its output lines and the files it
 * leaves. Each test prepares its obstacle under the inherited folder, points the child at it
 * through arguments or environment variables, waits for the exit and then asserts. An unusable
 * display must end in exit 1 with a single error line, while the other faults must be reported and
 * still end in exit 0. Tests that open a window on the inherited display are skipped when there is
 * none.
 */
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The executable without a display, a screenshot or a font it can use, or a data folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[StartFirst]
public sealed class DisplayFaultTests : EnvironmentFaults
{
    /// <summary>
    /// A null case reaches the child as an empty DISPLAY, while ":4242" names a display number that
    /// no server is expected to answer on.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_display_the_window_says_so_and_exits(string? display)
    {
        var psi = GameChild.StartInfo("--frames", "5", "--data-dir", folder.Path);
        // Set empty, not removed: with no display inherited, an absent one gets a virtual screen.
        if (display is null) psi.Environment["DISPLAY"] = "";
        else psi.Environment["DISPLAY"] = display;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(60);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.All}");
        // Dropping empty pieces removes the one after the final newline, so Single fails on any
        // second line, such as a stack trace under the message.
        Assert.Contains("--headless", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// The first case is a 24-bit screen with the GLX extension switched off. The second is a
    /// screen 8 bits deep, where extra arrives as an empty array.
    /// </summary>
    [SkippableTheory]
    [InlineData("1280x1024x24", "-extension", "GLX")]
    [InlineData("1280x1024x8")]
    public void A_display_without_the_OpenGL_the_window_needs_is_refused_in_one_line(string screen, params string[] extra)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        using var own = OwnScreen.Open(screen, extra);
        // Getting the inherited display back means no separate screen was started, and a run on it
        // would prove nothing about a screen that lacks OpenGL.
        Skip.If(own.Display == Environment.GetEnvironmentVariable("DISPLAY"), "no Xvfb to start a display of this kind");
        var psi = GameChild.StartInfo("--frames", "5", "--data-dir", folder.Path);
        psi.Environment["DISPLAY"] = own.Display;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(60);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.All}");
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("OpenGL", line);
        Assert.Contains("--headless", line);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_game_closes_cleanly()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Seeded("shot");
        // A plain file stands where the screenshot path needs a folder, so neither "sub" nor the
        // picture can be created, whatever rights the user running the tests has.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "x");
        using var run = GameChild.Run(90, "--window", "270x480", "--frames", "5", "--data-dir", dir, "--screenshot", Path.Combine(blocker, "sub", "shot.png"));
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains(run.Lines, l => l.StartsWith("Screenshot could not be saved"));
        // Closed, not abandoned: the log was folded back into the file.
        Assert.False(File.Exists(Path.Combine(dir, StorePaths.FileName + "-wal")), "the store was not closed");
    }

    [SkippableFact]
    public void A_screenshot_onto_a_full_disk_is_reported_and_leaves_no_empty_file()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(RestrictedChild.CanMountPrivately, "no private mount namespace here");
        var dir = Seeded("shot-full");
        var mount = folder.File("full");
        Directory.CreateDirectory(mount);
        var shot = Path.Combine(mount, "shot.png");
        // The filler takes all the space of a 256k mount, and "; true" keeps the chain going after
        // dd fails on the full disk. The data folder lies outside the mount, so the screenshot
        // alone meets the lack of space. The leftover file is looked for inside the script because
        // the mount is private to it, and the game's exit code is saved first because that test
        // would overwrite it.
        var script = $"mount -t tmpfs -o size=256k tmpfs '{mount}' && (dd if=/dev/zero of='{mount}/filler' bs=4k 2>/dev/null; true) && " +
            $"$GAME --window 270x480 --frames 5 --data-dir '{dir}' --screenshot '{shot}'; code=$?; [ -e '{shot}' ] && echo 'a file was left'; exit $code";
        using var run = GameChild.Begin(RestrictedChild.InPrivateMounts(script));
        run.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains(run.Lines, l => l.StartsWith("Screenshot could not be saved"));
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("Screenshot saved"));
        Assert.DoesNotContain("a file was left", run.Lines);
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_leaves_the_players_settings_alone()
    {
        // Neither path is created here, so a folder found under them after the run can only have
        // come from the child. Pointing both variables at them also keeps a stray write away from
        // the real user's settings.
        var home = folder.File("home");
        var data = folder.File("xdg");
        var psi = GameChild.StartInfo("--headless", "--autoplay", "--frames", "300");
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_DATA_HOME"] = data;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(60);
        AutoplayRunAssert.EndedCleanly(run);
        Assert.Single(run.Lines, l => l.Contains("the settings are kept in memory only"));
        Assert.False(Directory.Exists(Path.Combine(data, "starhop")));
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
    }

    [SkippableFact]
    public void A_font_setting_that_names_no_font_is_skipped_and_the_game_runs()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var garbage = folder.File("garbage.ttf");
        var bytes = new byte[64 * 1024];
        new Random(9).NextBytes(bytes);
        // These are the four bytes a TrueType file opens with, so a check of the opening alone
        // would let the random data through.
        bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
        File.WriteAllBytes(garbage, bytes);
        var fifo = folder.File("pipe.ttf");
        // Opening a pipe for reading normally blocks until a writer appears, and none does here,
        // so the setting has to be turned down without waiting on the pipe.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit(10_000);
        var fonts = new List<string> { garbage, fifo };
        // A real font with its outlines zeroed, then filled with 0xFF: the native reader corrupts its heap on one and overflows its stack on the other.
        const string Real = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        // Without this font on the machine, the loop below covers just the random file and the
        // pipe.
        if (File.Exists(Real))
            foreach (var (name, fill) in new[] { ("zeroed.ttf", (byte)0), ("filled.ttf", (byte)0xFF) })
            {
                var damaged = File.ReadAllBytes(Real);
                // Overwriting just the range that Glyf returns leaves the rest of the font as it
                // was, so the damage shows up when outlines are read and not when the file is
                // first recognised.
                var (offset, length) = Desktop.FontFileTests.Glyf(damaged);
                damaged.AsSpan(offset, length).Fill(fill);
                File.WriteAllBytes(folder.File(name), damaged);
                fonts.Add(folder.File(name));
            }
        foreach (var font in fonts)
        {
            var psi = GameChild.StartInfo("--window", "270x480", "--frames", "5", "--data-dir", Seeded("font-" + Path.GetFileName(font)));
            psi.Environment["STARHOP_FONT"] = font;
            using var run = GameChild.Begin(psi);
            run.WaitForExit(60);
            // A crash in native code would end the process with another exit code, so 0 shows that
            // the damaged outlines did not bring the game down.
            Assert.True(run.ExitCode == 0, run.All);
            Assert.Single(run.Lines, l => l.StartsWith("Font ") && l.Contains("not used"));
        }
    }
}
