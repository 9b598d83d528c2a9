using System.Net;
using Starhop.Arena;
using Starhop.Online;
using Starhop.Autoplay;
using Starhop.Platform;
using Starhop.Platform.Net;
using Starhop.Scenes;

namespace Starhop.Tests.Game.Online;

/// <summary>
/// Two computers in one process: a host's engine (dedicated, or with its own autopilot at the
/// controls) and a guest's engine with the autopilot, joined over loopback, stepped frame by frame
/// in turn. The log lines of each go to its own list.
/// </summary>
sealed class OnlineWorld : IDisposable
{
    public readonly HeadlessHost Host, Guest;
    public readonly Autopilot GuestPilot;
    public readonly Autopilot? HostPilot;
    public readonly ChangeWatchStore HostStore = new(), GuestStore = new();
    public readonly List<string> HostLog = new(), GuestLog = new();

    /// <param name="through">Given the host's port, the port the guest joins at instead (a relay between them).</param>
    public OnlineWorld(bool dedicated = true, Func<int, int>? through = null)
    {
        // The host's own player has a name of its own, so the deaths of each side can be told apart.
        if (!dedicated) HostStore.SetString(Starhop.Economy.Constants.PLAYER_NAME, "Hal");
        Host = new HeadlessHost(new EngineOptions { Seed = 21, Store = HostStore }, GameScenes.Create(), GameScenes.LaunchHooks());
        var h = OnlineMatch.Of(Host.Engine);
        h.Role = OnlineRole.Host;
        h.Dedicated = dedicated;
        h.Port = 0;
        // Frames here run several times faster than real time: so do the guest's commands.
        h.Settings = new NetSettings
        {
            Version = OnlineVersion.Current, ListenAddress = IPAddress.Loopback, TimeoutMs = 5000,
            MessagesPerSecond = 5000, BytesPerSecond = 1 << 20,
        };
        using (Log.Capture(HostLog.Add)) Host.Start(1);
        if (!dedicated) HostPilot = new Autopilot(Host.Engine) { MayConsent = true };
        Pump.Until(() => HostNode is { IsRunning: true }, "the host opens its match", () => StepHost(), seconds: 30);

        Guest = new HeadlessHost(new EngineOptions { Seed = 22, Store = GuestStore }, GameScenes.Create(), GameScenes.LaunchHooks());
        var g = OnlineMatch.Of(Guest.Engine);
        g.Role = OnlineRole.Guest;
        g.JoinAt = new IPEndPoint(IPAddress.Loopback, through?.Invoke(HostNode!.Port) ?? HostNode!.Port);
        g.Settings = Pump.Loopback();
        using (Log.Capture(GuestLog.Add)) Guest.Start(1);
        GuestPilot = new Autopilot(Guest.Engine) { MayConsent = true };
        GuestCoinsAtStart = Guest.Engine.FindComponent<Starhop.Economy.CoinManager>()?.startCoins ?? 0;
    }

    public readonly int GuestCoinsAtStart;

    public OnlineHost? HostSide => Host.Engine.FindComponent<OnlineHost>();
    public OnlineGuest? GuestSide => Guest.Engine.FindComponent<OnlineGuest>();
    public NetNode? HostNode => HostSide?.Match?.Node;

    void StepHost()
    {
        using var _ = Log.Capture(HostLog.Add);
        // Class-wide instances are the engine's that stepped last: the pilot reads its own.
        CurrentEngine.Enter(Host.Engine);
        HostPilot?.Drive();
        Host.Step();
    }

    void StepGuest()
    {
        using var _ = Log.Capture(GuestLog.Add);
        CurrentEngine.Enter(Guest.Engine);
        GuestPilot.Drive();
        Guest.Step();
    }

    /// <summary>One frame on each computer; a short wait now and then lets the network keep up; <paramref name="each"/> runs after every frame.</summary>
    public void Step(int frames = 1, Action? each = null)
    {
        for (int i = 0; i < frames; i++)
        {
            StepHost();
            StepGuest();
            each?.Invoke();
            if (i % 4 == 3) Thread.Sleep(1);
        }
    }

    /// <summary>Steps both computers until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time.</summary>
    public void StepUntil(Func<bool> done, string what, double seconds = 30, bool pilots = true) =>
        Pump.Until(done, what, () => { if (pilots) Step(); else StepWithoutPilots(1); }, seconds);

    /// <summary>Runs <paramref name="what"/> as part of the host's computer (its class-wide instances, its log).</summary>
    public void OnHost(Action what)
    {
        using var _ = Log.Capture(HostLog.Add);
        CurrentEngine.Enter(Host.Engine);
        what();
    }

    public void OnGuest(Action what)
    {
        using var _ = Log.Capture(GuestLog.Add);
        CurrentEngine.Enter(Guest.Engine);
        what();
    }

    /// <summary>Frames with nobody at either computer's controls.</summary>
    public void StepWithoutPilots(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            using (Log.Capture(HostLog.Add)) Host.Step();
            using (Log.Capture(GuestLog.Add)) Guest.Step();
            if (i % 4 == 3) Thread.Sleep(1);
        }
    }

    /// <summary>The host's rocket of its one remote player, once it has one.</summary>
    public static Inform? Rocket(OnlineWorld w, OnlineHost host)
    {
        foreach (var c in MatchEvents.Of(w.Host.Engine).Combatants)
            if (!c.IsHumanPlayer && c.PlayerName == "Autopilot" && !c.Dead) return c;
        return null;
    }

    /// <summary>
    /// Frames at 60 a second of real time, as on two real computers; <paramref name="each"/> runs after
    /// every frame. Returns the seconds of real time they took.
    /// </summary>
    public double StepInRealTime(int frames, Action? each = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double late = 0;
        for (int i = 0; i < frames; i++)
        {
            // Side by side, as on two computers: a frame on a busy machine waits for the slower one alone.
            Parallel.Invoke(StepHost, StepGuest);
            each?.Invoke();
            double ahead = (i + 1) / 60.0 + late - clock.Elapsed.TotalSeconds;
            if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            // Held up by a busy machine: go on at the pace from here. Frames rushed to catch up would
            // outrun the network's real time, a delay the relay never made.
            else if (ahead < -1 / 60.0) late -= ahead;
        }
        return clock.Elapsed.TotalSeconds;
    }

    public static IEnumerable<string> Deaths(IEnumerable<string> log) => log.Where(l => l.StartsWith("death: ", StringComparison.Ordinal));

    public void Dispose()
    {
        using (Log.Capture(GuestLog.Add)) Guest.Engine.FindComponent<OnlineGuest>()?.Client?.Dispose();
        using (Log.Capture(HostLog.Add)) Host.Engine.FindComponent<OnlineHost>()?.Match?.Dispose();
    }
}
