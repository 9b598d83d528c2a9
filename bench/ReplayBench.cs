using System.Diagnostics;
using Starhop.Autoplay;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// What recording costs and how fast a replay runs: each scene played by the autopilot with the
/// recorder on, the recorder's own time measured beside the frame's; then the record written, read
/// back and replayed headless as fast as it goes, against the run's length in real time.
/// </summary>
public static class ReplayBench
{
    /// <summary>Times the recorder's work apart from the frame's.</summary>
    sealed class TimedRecorder(CommandRecorder inner) : ICommandTap
    {
        public long Ticks;
        public CommandRecorder Inner => inner;

        public void BeforeFrame(Engine engine)
        {
            long t = Stopwatch.GetTimestamp();
            inner.BeforeFrame(engine);
            Ticks += Stopwatch.GetTimestamp() - t;
        }
    }

    public static void Run(string[] args)
    {
        // The game's own lines (the advert stand-in's) would bury the table.
        using var quiet = Log.Capture(static _ => { });
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 36_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out int s) ? s : 1;
        Console.WriteLine($"{frames} frames ({frames / 60.0 / 60.0:F1} minutes of play), seed {seed}");
        Console.WriteLine("scene   frame ms   recorder ms   recorder share   file bytes   replay ms/frame   faster than real time");
        for (int scene = 0; scene <= 1; scene++) One(scene, frames, seed);
    }

    static void One(int scene, int frames, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed }, GameScenes.Create(), GameScenes.LaunchHooks());
        var timed = new TimedRecorder(new CommandRecorder(host.Engine, scene));
        host.Engine.CommandTap = timed;
        host.Start(scene);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 40f };
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            pilot.Drive();
            host.Step();
        }
        double frameMs = clock.Elapsed.TotalMilliseconds / frames;
        double recorderMs = timed.Ticks * 1000.0 / Stopwatch.Frequency / frames;
        host.Engine.CommandTap = null;
        var bytes = RunLogFile.Write(timed.Inner.Log);
        var log = RunLogFile.Read(bytes, out var reason) ?? throw new InvalidOperationException(reason);

        var replay = new HeadlessHost(ReplayStart.Options(log), GameScenes.Create(), GameScenes.LaunchHooks());
        ReplayStart.Prepare(replay.Engine, new CommandPlayer(log));
        replay.Start(log.Scene);
        clock.Restart();
        for (long i = 0; i < log.Frames; i++) replay.Step();
        double replayMs = clock.Elapsed.TotalMilliseconds / log.Frames;
        Console.WriteLine($"{scene,5}   {frameMs,8:F4}   {recorderMs,11:F5}   {recorderMs / frameMs * 100,13:F2} %   {bytes.Length,10}   {replayMs,15:F4}   {1000.0 / 60.0 / replayMs,17:F0}x");
    }
}
