using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

/// <summary>The window on a desktop scaled 200 %: twice the pixels, and a real click still lands on its button.</summary>
public sealed class ScaledWindowTests
{
    [SkippableFact]
    public void At_scale_two_the_window_has_twice_the_pixels_and_a_real_click_presses_the_button_under_it()
    {
        foreach (var tool in ScaledDisplay.Tools) Skip.IfNot(File.Exists(tool), $"{tool} is not installed (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("starhop-scaled");
        using (var store = new SqliteStore(Path.Combine(dir.FullName, StorePaths.FileName)))
        {
            store.SetInt("PrivacyConsent", 1);
            store.Save();
        }
        string shot = Path.Combine(dir.FullName, "shot.png");
        using var display = new ScaledDisplay(192);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display.Name;
        // The frames only bound the run (ten minutes of play): the test closes the window once the arena is in.
        foreach (var a in new[] { GameProcess.ExecutablePath, "--window", "405x720", "--frames", "36000", "--press", "ArenaButton", "--point-only",
                     "--screenshot", shot, "--data-dir", dir.FullName, "--seed", "7" })
            psi.ArgumentList.Add(a);
        var lines = new ConcurrentQueue<string>();
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string Seen() => string.Join('\n', lines);
        bool Until(Func<bool> done, int seconds)
        {
            var clock = Stopwatch.StartNew();
            while (!done() && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(seconds)) Thread.Sleep(50);
            return done();
        }
        try
        {
            // Said once the button has stood still on the start menu for a while.
            Match at = Match.Empty;
            Assert.True(Until(() => (at = lines.Select(l => Regex.Match(l, @"ArenaButton at window pixel (\d+),(\d+)")).FirstOrDefault(m => m.Success) ?? Match.Empty).Success, 90),
                "the game never said where its button is:\n" + Seen());
            string window = display.Run(ScaledDisplay.Tools[2], 20, "search", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
            display.Run(ScaledDisplay.Tools[2], 10, "mousemove", "--window", window, at.Groups[1].Value, at.Groups[2].Value);
            // Held until a frame has seen it: a press let go between two frames is never seen, and a loaded machine's frames are long.
            display.Run(ScaledDisplay.Tools[2], 10, "mousedown", "1");
            Assert.True(Until(() => lines.Any(l => l.StartsWith("Pointer held at window pixel", StringComparison.Ordinal)), 60),
                "no frame saw the mouse button held in 60 s:\n" + Seen());
            display.Run(ScaledDisplay.Tools[2], 10, "mouseup", "1");
            // Once the arena is in (or the wait is over), the window is closed as a desktop closes it.
            Until(() => lines.Contains("Scene 1 loaded"), 60);
            if (!game.HasExited) Xdo.Close(display.Name, window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not close its window in 120 s:\n" + Seen());
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        Assert.True(game.ExitCode == 0 && File.Exists(shot), $"exit {game.ExitCode}\n{Seen()}");
        Assert.Contains("Display scaled 200 %: the window is 810x1440 pixels", Seen());
        Assert.True(lines.Contains("Scene 1 loaded"), "the click on ARENA did not open the arena:\n" + Seen());
        var (w, h, _) = PngReader.Read(shot);
        Assert.Equal((810, 1440), (w, h));
        dir.Delete(recursive: true);
    }

    /// <summary>A window saved in pixels at scale 2 and restored at scale 2 must not be scaled a second time.</summary>
    [SkippableFact]
    public void At_scale_two_full_screen_gives_back_the_window_and_a_restart_restores_the_same_pixels()
    {
        foreach (var tool in ScaledDisplay.Tools) Skip.IfNot(File.Exists(tool), $"{tool} is not installed (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("starhop-scaled-placement");
        using var display = new ScaledDisplay(192);
        // F11 at frame 15 and again once full screen has shown: the run ends in the window, as it was
        // (the check closes it; the frames only bound the run).
        var (code, stdout, stderr) = GameProcess.RunOn(display.Name, TimeSpan.FromSeconds(90),
            "--frames", "1500", "--fullscreen-check", "--data-dir", dir.FullName, "--seed", "7");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var size = Regex.Match(stdout, @"Window at (\d+x\d+)").Groups[1].Value;
        Assert.NotEqual("", size);
        Assert.Contains("Full screen 1600x2000", stdout);
        Assert.Contains($"Window back at {size}", stdout);

        (code, stdout, stderr) = GameProcess.RunOn(display.Name, TimeSpan.FromSeconds(90), "--frames", "20", "--data-dir", dir.FullName);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains($"Window restored at {size}\n", stdout.ReplaceLineEndings("\n"));
        dir.Delete(recursive: true);
    }
}
