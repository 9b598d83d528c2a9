using System.Diagnostics;
using System.Globalization;
using Starhop.Autoplay;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// The headless run with the autopilot at the controls. Whenever the balance or the best score the
/// game shows changes, it prints "balance N, best M" (flushed), so a run killed at any moment can be
/// checked against what it showed. The last line is the autopilot's summary.
/// </summary>
internal static class HeadlessAutoplay
{
    /// <summary>Plays <paramref name="frames"/> frames; returns the summary lines without their timing (what a replay must repeat).</summary>
    /// <param name="minutes">With the warm-up benchmark's flag: the engine's processor time, told each minute.</param>
    public static string Run(HeadlessHost host, long frames, float? runSeconds, Starhop.Arena.PilotSkill? skill = null, RealTimePacer? pacer = null,
        MinuteTimes? minutes = null)
    {
        var engine = host.Engine;
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = runSeconds, ArenaSkill = skill };
        var watch = new AutoplayWatch(engine);
        var stdout = Console.Out;
        int shownCoins = int.MinValue, shownBest = int.MinValue;
        var clock = Stopwatch.StartNew();
        long done = 0;
        for (; done < frames; done++)
        {
            pilot.Drive();
            minutes?.Before();
            host.Step();
            minutes?.After();
            pacer?.Wait(done + 1);
            watch.Check(pilot.Tally);
            int coins = CoinManager.Instance?.coins ?? 0, best = ScoreManager.Instance?.bestScore ?? 0;
            if (coins == shownCoins && best == shownBest) continue;
            shownCoins = coins;
            shownBest = best;
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"balance {coins}, best {best}"));
            stdout.Flush();
        }
        clock.Stop();
        double msPerFrame = done == 0 ? 0 : clock.Elapsed.TotalMilliseconds / done;
        stdout.WriteLine(watch.Report());
        // The arena's figures come before the summary, which stays the last line.
        string arena = pilot.Arena.Matches > 0 ? pilot.Arena.Summary() + "\n" + Starhop.Arena.PilotRoster.Of(engine).Summary(skill) + "\n" : "";
        stdout.Write(arena);
        if (OnlineLaunch.NetLine(engine, clock.Elapsed.TotalSeconds) is { } net) stdout.WriteLine(net);
        stdout.WriteLine(pilot.Tally.Summary(msPerFrame));
        stdout.Flush();
        return arena + pilot.Tally.Summary(0);
    }
}
