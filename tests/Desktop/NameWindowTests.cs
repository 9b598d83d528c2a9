using System.Diagnostics;
using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

/// <summary>
/// The name typed with real key events (from xdotool, into the real window): after Enter it is the
/// name on the player's health bar and in the live ranking of the match that follows.
/// </summary>
[Collection("Serial")]
public sealed class NameWindowTests
{
    [SkippableFact]
    public void A_name_typed_in_the_window_shows_on_the_health_bar_and_in_the_ranking()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("starhop-name-window");
        // Consent given, no name yet: the name panel is what the arena opens with.
        using (var store = new SqliteStore(Path.Combine(dir.FullName, StorePaths.FileName)))
        {
            store.SetInt("PrivacyConsent", 1);
            store.Save();
        }
        string texts = Path.Combine(dir.FullName, "texts.txt"), shot = Path.Combine(dir.FullName, "shot.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.ExecutablePath, "--window", "540x960", "--scene", "1", "--frames", "1000",
                     "--press", "PlayButton", "--texts", texts, "--screenshot", shot, "--data-dir", dir.FullName, "--seed", "7" })
            psi.ArgumentList.Add(a);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string window = Xdo(40, "search", "--sync", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
            Assert.True(window.Length > 0, "the game's window did not appear");
            // The panel opens at once; give the word lists a moment to be read.
            Thread.Sleep(2000);
            Xdo(10, "windowfocus", "--sync", window);
            for (int i = 0; i < PlayerNames.MaxLength; i++) Press("BackSpace");    // away with the suggestion
            // Plain letters: xdotool types others through a borrowed key, which a busy machine can read back wrong.
            Xdo(10, "type", "--delay", "80", "Zed_x");
            Press("BackSpace");
            Xdo(10, "type", "--delay", "80", "7");
            Press("Return");
            // The panel closed, so the match can start; a few seconds into it, Esc pauses it where it is.
            var started = Stopwatch.StartNew();
            while (!lines.Contains("Pressed PlayButton") && !game.HasExited && started.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            Assert.True(lines.Contains("Pressed PlayButton"), "the match did not start:\n" + string.Join('\n', lines));
            Thread.Sleep(3000);
            Press("Escape");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end its frames in time");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        string all = $"exit {game.ExitCode}\n{string.Join('\n', lines)}";
        Assert.True(game.ExitCode == 0, all);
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

    /// <summary>A key held over a few frames, as a person presses it (quick taps have their own test).</summary>
    static void Press(string key)
    {
        Xdo(10, "keydown", key);
        Thread.Sleep(120);
        Xdo(10, "keyup", key);
        Thread.Sleep(60);
    }

    static string Xdo(int seconds, params string[] args) => Desktop.Xdo.Run(TimeSpan.FromSeconds(seconds), args);
}
