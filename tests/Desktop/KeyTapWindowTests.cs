using Starhop.Platform;
using Starhop.Tests.Faults;

namespace Starhop.Tests.Desktop;

/// <summary>
/// Keys tapped faster than a frame (xdotool sends each press and release back to back) into the
/// real window: the start menu starts a run and Esc pauses it, as with keys held a while.
/// </summary>
public sealed class KeyTapWindowTests
{
    [SkippableFact]
    public void Keys_tapped_within_one_frame_start_a_run_and_pause_it()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(Xdo.Installed, "xdotool is not installed (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("starhop-taps");
        using (var store = new SqliteStore(Path.Combine(dir.FullName, StorePaths.FileName)))
        {
            store.SetInt("PrivacyConsent", 1);
            store.Save();
        }
        string texts = Path.Combine(dir.FullName, "texts.txt");
        // The frames only bound the run: the test closes the window once the taps are in.
        using var game = GameChild.Start("--window", "540x960", "--frames", "5000", "--trace-commands",
            "--texts", texts, "--data-dir", dir.FullName, "--seed", "7");
        string display = game.Display!;
        string window = Xdo.Window(display, TimeSpan.FromSeconds(40));
        game.WaitFor(l => l.Contains("window: first frame shown"), 60);
        Xdo.Run(display, TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        var keys = new TracedKeys(game, display);
        // Focus on SINGLE, press it, down to PLAY, press it; then pause. Each tap lands within one
        // frame; the next comes half a second of frames after the game saw it, as a person's would.
        foreach (var (key, command) in new[] { ("Return", Command.Confirm), ("Return", Command.Confirm), ("Down", Command.MenuDown),
                     ("Return", Command.Confirm), ("Escape", Command.Pause) })
        {
            keys.Tap(key, command);
            keys.WaitFrames(30);
        }
        Xdo.Close(display, window);
        game.WaitForExit(120);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.All}");
        string dump = File.Exists(texts) ? File.ReadAllText(texts) : "(no texts written)";
        Assert.True(dump.Contains("Canvas/MenuPause/"), "the taps did not start a run and pause it; the last frame showed:\n" + dump);
        dir.Delete(recursive: true);
    }
}
