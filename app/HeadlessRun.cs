using System.Diagnostics;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>The game with no window: the headless host stepping fixed frames, recorded or replayed on request.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine options, RunProbes probes)
    {
        // Nothing is drawn or played: the scenes need the pictures' and sounds' sizes, not their pixels.
        Scenes.SceneArt.LeaveOutPixels();
        if (options.Replay is { } file) return Replay(options, file, probes);
        var engineOptions = Launch.EngineOptionsFor(options, inWindow: false);
        var host = Launch.CreateRecordedHost(engineOptions, options.Scene);
        probes.Install(host.Engine);
        var recorder = (CommandRecorder)host.Engine.CommandTap!;
        recorder.Log.Pilot = RunFiles.PilotWords(options);
        bool online = OnlineLaunch.Configure(host.Engine, options);
        host.Start(options.Scene);
        long frames = options.Frames ?? long.MaxValue;
        // An online match keeps to real time: it cannot run ahead of the network and the other computers.
        var pacer = online ? new RealTimePacer(host.FrameTime) : null;
        string outcome = options.Autoplay
            ? HeadlessAutoplay.Run(host, frames, options.RunSeconds, Starhop.Arena.PilotSkill.Named(options.PilotSkill), pacer,
                options.MinuteTimes ? new MinuteTimes(host.FrameTime) : null)
            : Plain(host, frames, pacer);
        OnlineLaunch.Leave(host.Engine);
        if (options.Record is { } recordTo)
        {
            // A record that ended at its room stops short of the summary: there is nothing to compare.
            recorder.Log.Outcome = recorder.Full ? "" : outcome;
            RunFiles.Save(recordTo, recorder.Log);
        }
        probes.Finish(host.Engine);
        Launch.Shutdown(engineOptions);
        return 0;
    }

    static string Plain(HeadlessHost host, long frames, RealTimePacer? pacer = null)
    {
        var clock = Stopwatch.StartNew();
        long done = 0;
        for (; done < frames && !host.Engine.QuitRequested; done++)
        {
            host.Step();
            pacer?.Wait(done + 1);
        }
        clock.Stop();
        double msPerFrame = done == 0 ? 0 : clock.Elapsed.TotalMilliseconds / done;
        if (OnlineLaunch.NetLine(host.Engine, clock.Elapsed.TotalSeconds) is { } net) Console.WriteLine(net);
        Console.WriteLine($"headless: {done} frames, {msPerFrame:F4} ms per frame, {host.Engine.LiveObjectCount} objects");
        return Standing(host.Engine, done);
    }

    /// <summary>Where a run stands, in one line a replay can compare.</summary>
    static string Standing(Engine engine, long frames) =>
        $"run: frames {frames}, balance {CoinManager.Instance?.coins ?? 0}, best {ScoreManager.Instance?.bestScore ?? 0}, score {ScoreManager.Instance?.currentScore ?? 0}";

    /// <summary>Plays a recorded run on a copy of its start in memory; the summary must be the recorded one.</summary>
    static int Replay(CommandLine options, string file, RunProbes probes)
    {
        var log = RunFiles.Open(file, out var reason);
        if (log is null)
        {
            Console.Error.WriteLine($"starhop: cannot replay {file}: {reason}");
            return 1;
        }
        var engineOptions = ReplayStart.Options(log, new EngineOptions { DataFolder = DataPaths.Resolve(), Services = new PlatformServices(openBrowser: false) });
        var host = Launch.CreateHost(engineOptions);
        var player = new CommandPlayer(log);
        ReplayStart.Prepare(host.Engine, player);
        probes.Install(host.Engine);
        host.Start(log.Scene);
        string outcome = RunFiles.ReadPilot(log.Pilot, out var runSeconds, out var skill)
            ? HeadlessAutoplay.Run(host, log.Frames, runSeconds, Starhop.Arena.PilotSkill.Named(skill))
            : Plain(host, log.Frames);
        if (log.Outcome.Length == 0)
        {
            Console.WriteLine($"replay: {log.Frames} frames, recorded with no outcome to compare");
            probes.Finish(host.Engine);
            Launch.Shutdown(engineOptions);
            return 0;
        }
        // A run kept from the records ends with its score; a recorded session with its summary.
        bool same = log.Outcome.StartsWith("score ", StringComparison.Ordinal)
            ? Starhop.Flow.RunJournal.ScoreOutcome(Starhop.Flow.RunJournal.Of(host.Engine).LastScore) == log.Outcome
            : outcome == log.Outcome;
        Console.WriteLine(same ? $"replay: {log.Frames} frames, the same as recorded" : $"replay: {log.Frames} frames, NOT the same as recorded");
        probes.Finish(host.Engine);
        Launch.Shutdown(engineOptions);
        return same ? 0 : 3;
    }
}
