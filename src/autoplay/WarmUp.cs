using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// A short session of the single mode played by the autopilot on an engine of its own, on a thread
/// of its own, while the player is still in the menu: the code a session runs hot is met and
/// compiled fully there, so the player's first minute is not spent waiting for the compiler. Only
/// where code is compiled while the game runs (a natively compiled release has nothing to warm).
/// Nothing of it reaches the player: its store is in memory, it keeps no records, says nothing in
/// the log and plays no sound (no host feeds its audio to a device), and its engine is dropped after.
/// </summary>
public static class WarmUp
{
    /// <summary>Starts the session; null where there is nothing to compile or no core to spare.</summary>
    /// <param name="host">The game's engine with its scenes, as the player's is made.</param>
    public static Task? Start(Func<EngineOptions, HeadlessHost> host, int frames)
    {
        // With one core it would only slow the menu down.
        if (!RuntimeFeature.IsDynamicCodeCompiled || Environment.ProcessorCount < 2) return null;
        // Its own flow: neither the player's engine nor a capture of the log is inherited.
        using (ExecutionContext.SuppressFlow())
            return Task.Factory.StartNew(() => Play(host, frames), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    static void Play(Func<EngineOptions, HeadlessHost> make, int frames)
    {
        using var quiet = Log.Capture(static _ => { });
        // Its worker threads end with it.
        using var services = new PlatformServices();
        var host = make(new EngineOptions { Seed = 1, Store = new MemoryStore(), Services = services });
        host.Start(0);
        // A run ends early, so the game over, the continue offer and the way back are met too.
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 12f };
        for (int i = 0; i < frames; i++)
        {
            pilot.Drive();
            host.Step();
        }
    }
}
