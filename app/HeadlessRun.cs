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
        host.Start(options.Scene);
        long frames = options.Frames ?? long.MaxValue;
        if (options.Autoplay)
        {
            HeadlessAutoplay.Run(host, frames, options.RunSeconds, Starhop.Arena.PilotSkill.Named(options.PilotSkill));
            Launch.Shutdown(engineOptions, throwaway);
            return 0;
        }
        var clock = Stopwatch.StartNew();
        long done = 0;
        for (; done < frames; done++) host.Step();
        clock.Stop();
        double msPerFrame = done == 0 ? 0 : clock.Elapsed.TotalMilliseconds / done;
        Console.WriteLine($"headless: {done} frames, {msPerFrame:F4} ms per frame, {host.Engine.LiveObjectCount} objects");
        Launch.Shutdown(engineOptions, throwaway);
        return 0;
    }
}
