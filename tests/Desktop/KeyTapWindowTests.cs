using System.Collections.Concurrent;
using System.Diagnostics;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

/// <summary>
/// Keys tapped faster than a frame (xdotool sends each press and release back to back) into the
/// real window: the start menu starts a run and Esc pauses it, as with keys held a while.
/// </summary>
[Collection("Serial")]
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
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Frames enough for the taps on a loaded machine; the last frame's labels tell where the game got to.
        foreach (var a in new[] { GameProcess.ExecutablePath, "--window", "540x960", "--frames", "900",
                     "--texts", texts, "--data-dir", dir.FullName, "--seed", "7" })
            psi.ArgumentList.Add(a);
        var lines = new ConcurrentQueue<string>();
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        bool runningAfterTaps = false;
        try
        {
            string window = Xdo.Run(TimeSpan.FromSeconds(60), "search", "--sync", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
            Assert.True(window.Length > 0, "the game's window did not appear");
            // The advert network reports through the frame loop: once it has, frames are being read.
            var waited = Stopwatch.StartNew();
            while (!lines.Any(l => l.Contains("OnAdLoaded")) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Assert.True(lines.Any(l => l.Contains("OnAdLoaded")), "the game never got to its frame loop:\n" + string.Join('\n', lines));
            Thread.Sleep(500);
            Xdo.Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
            // Focus on SINGLE, press it, down to PLAY, press it; then pause. Each tap lands in one frame,
            // and a pause of several frames keeps two taps out of the same frame.
            foreach (var key in new[] { "Return", "Return", "Down", "Return", "Escape" })
            {
                Xdo.Run(TimeSpan.FromSeconds(10), "key", "--delay", "0", key);
                Thread.Sleep(600);
            }
            runningAfterTaps = !game.HasExited;
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(180)), "the game did not end its frames in time");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        string all = $"exit {game.ExitCode}\n{string.Join('\n', lines)}";
        Assert.True(game.ExitCode == 0, all);
        Assert.True(runningAfterTaps, "the frames ran out before the taps were all sent: " + all);
        string dump = File.Exists(texts) ? File.ReadAllText(texts) : "(no texts written)";
        Assert.True(dump.Contains("Canvas/MenuPause/"), "the taps did not start a run and pause it; the last frame showed:\n" + dump);
        dir.Delete(recursive: true);
    }
}
