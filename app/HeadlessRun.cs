using System.Diagnostics;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>The game with no window: the headless host stepping fixed frames.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine options)
    {
        var engineOptions = Launch.EngineOptionsFor(options, inWindow: false, out var throwaway);
        var host = Launch.CreateHost(engineOptions);
        bool online = OnlineLaunch.Configure(host.Engine, options);
        host.Start(options.Scene);
        long frames = options.Frames ?? long.MaxValue;
        var pacer = online ? new RealTimePacer(host.FrameTime) : null;
        if (options.Autoplay)
        {
            HeadlessAutoplay.Run(host, frames, options.RunSeconds, Starhop.Arena.PilotSkill.Named(options.PilotSkill), pacer);
            Launch.Shutdown(engineOptions, throwaway);
            return 0;
        }
        var clock = Stopwatch.StartNew();
        long done = 0;
        for (; done < frames; done++)
        {
            host.Step();
            pacer?.Wait(done + 1);
        }
        clock.Stop();
        double msPerFrame = done == 0 ? 0 : clock.Elapsed.TotalMilliseconds / done;
        if (OnlineLaunch.NetLine(host.Engine, clock.Elapsed.TotalSeconds) is { } net) Console.WriteLine(net);
        Console.WriteLine($"headless: {done} frames, {msPerFrame:F4} ms per frame, {host.Engine.LiveObjectCount} objects");
        Launch.Shutdown(engineOptions, throwaway);
        return 0;
    }
}
