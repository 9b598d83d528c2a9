using Starhop.Arena;
using Starhop.Platform;
using Starhop.Tests.Faults;

namespace Starhop.Tests.Desktop;

/// <summary>
/// The name typed with real key events (from xdotool, into the real window): after Enter it is the
/// name on the player's health bar and in the live ranking of the match that follows.
/// </summary>
[StartFirst]
public sealed class NameWindowTests
{
    [SkippableFact]
    public void A_name_typed_in_the_window_shows_on_the_health_bar_and_in_the_ranking()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(Xdo.Installed, "xdotool is not installed (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("starhop-name-window");
        // Consent given, no name yet: the name panel is what the arena opens with.
        using (var store = new SqliteStore(Path.Combine(dir.FullName, StorePaths.FileName)))
        {
            store.SetInt("PrivacyConsent", 1);
            store.Save();
        }
        string texts = Path.Combine(dir.FullName, "texts.txt"), shot = Path.Combine(dir.FullName, "shot.png");
        // The frames only bound the run: the test closes the window once the match is paused.
        using var game = GameChild.Start("--window", "540x960", "--scene", "1", "--frames", "5000", "--trace-commands",
            "--press", "PlayButton", "--texts", texts, "--screenshot", shot, "--data-dir", dir.FullName, "--seed", "7");
        string display = game.Display!;
        string window = Xdo.Window(display, TimeSpan.FromSeconds(40));
        game.WaitFor(l => l.Contains("window: first frame shown"), 60);
        // The panel opens at once and puts a suggestion in once the word lists have arrived: typing waits for them.
        game.WaitFor(l => l.Any(x => x.StartsWith("arrived: Romdomname.txt")) && l.Any(x => x.StartsWith("arrived: SensitiveWords.txt")), 60);
        Xdo.Run(display, TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        var keys = new TracedKeys(game, display);
        keys.WaitFrames(2);
        for (int i = 0; i < PlayerNames.MaxLength; i++) keys.Hold("BackSpace", Command.EraseBack);    // away with the suggestion
        // Plain letters: xdotool types others through a borrowed key, which a busy machine can read back wrong.
        keys.Type("Zed_x");
        keys.Hold("BackSpace", Command.EraseBack);
        keys.Type("7");
        keys.Hold("Return", Command.Confirm);
        // The panel closed, so the match can start; three seconds into it, Esc pauses it where it is.
        game.WaitFor(l => l.Contains("Pressed PlayButton"), 30);
        keys.WaitFrames(180);
        keys.Hold("Escape", Command.Pause);
        Xdo.Close(display, window);
        game.WaitForExit(120);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.All}");
        string dump = File.Exists(texts) ? File.ReadAllText(texts) : "(no texts written)";

        Assert.True(dump.Contains("Canvas/MenuPause/"), "Esc did not pause the match; the last frame showed:\n" + dump);
        var shown = File.ReadAllLines(texts).Select(l => l.Split('\t')).Where(p => p.Length == 3).ToArray();
        string[] Named(string text) => shown.Where(p => p[0] == text).Select(p => p[2]).ToArray();
        var places = Named("Zed_7");
        Assert.True(places.Any(p => p.Contains("health bar", StringComparison.OrdinalIgnoreCase) && p.EndsWith("/Name")),
            "not on the health bar; the last frame showed:\n" + dump);
        Assert.True(places.Any(p => p.Contains("RankingSlot/Own row")), "not in the ranking; the last frame showed:\n" + dump);
        dir.Delete(recursive: true);
    }
}
