/*
 * Starts the real game on a virtual screen and clicks its arena button with xdotool, to show that
 * a very short click still opens the arena. The game's output steers the test: one line gives the
 * button's pixel, a later one says the scene has loaded. Output handlers fill a concurrent queue
 * while the test thread polls it, with a time limit on each wait. The window is then closed and
 * the exit code checked.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

/// <summary>A click let go within one frame (a touchpad's tap, a tool's click) presses the button under it.</summary>
public sealed class QuickClickWindowTests
{
    [SkippableFact]
    public void A_click_over_within_a_frame_presses_the_arena_button()
    {
        Skip.IfNot(File.Exists("/usr/bin/Xvfb") && Xdo.Installed, "Xvfb and xdotool are not installed (.ci/run installs them)");
        var dir = Directory.CreateTempSubdirectory("starhop-quick-click");
        // The consent is saved and the store disposed before the game starts on the same
        // directory.
        using (var store = new SqliteStore(Path.Combine(dir.FullName, StorePaths.FileName)))
        {
            store.SetInt("PrivacyConsent", 1);
            store.Save();
        }
        using var screen = OwnScreen.Open();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = screen.Display;
        foreach (var a in new[] { GameProcess.ExecutablePath, "--window", "405x720", "--frames", "3000", "--press", "ArenaButton", "--point-only",
                     "--data-dir", dir.FullName, "--seed", "7" })
            psi.ArgumentList.Add(a);
        var lines = new ConcurrentQueue<string>();
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string Seen() => string.Join('\n', lines);
        try
        {
            Match at = Match.Empty;
            var clock = Stopwatch.StartNew();
            while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(90))
            {
                // A line ending "pixel 200,500" gives groups "200" and "500", passed on as text;
                // with no match yet, Match.Empty keeps Success false and the loop polls again.
                at = lines.Select(l => Regex.Match(l, @"ArenaButton at window pixel (\d+),(\d+)")).FirstOrDefault(m => m.Success) ?? Match.Empty;
                if (at.Success) break;
                Thread.Sleep(50);
            }
            Assert.True(at.Success, "the game never said where its button is:\n" + Seen());
            var window = Xdo.Window(screen.Display, TimeSpan.FromSeconds(20));
            Xdo.Run(screen.Display, TimeSpan.FromSeconds(10), "mousemove", "--window", window, at.Groups[1].Value, at.Groups[2].Value);
            // Leaves the game some frames to notice the pointer over the button before the click
            // comes.
            Thread.Sleep(300);
            // Press and release back to back: both reach the window before its next frame.
            Xdo.Run(screen.Display, TimeSpan.FromSeconds(10), "click", "1");
            clock.Restart();
            while (!game.HasExited && !lines.Contains("Scene 1 loaded") && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            // Noted now but asserted only after the window has closed, so a lost click still gets
            // an orderly shutdown.
            bool opened = lines.Contains("Scene 1 loaded");
            if (!game.HasExited) Xdo.Close(screen.Display, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not close");
            Assert.True(opened, "the quick click on ARENA was lost:\n" + Seen());
        }
        finally
        {
            // Reached with the game still running only when a step above failed; killing the tree
            // leaves no child behind.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        // Unlike the timed wait, this overload also waits for the redirected output to be read to
        // its end, so the failure message has every line.
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{Seen()}");
        dir.Delete(recursive: true);
    }
}
