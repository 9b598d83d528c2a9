using System.Runtime.CompilerServices;

namespace Starhop.Platform;

/// <summary>
/// The desktop's stand-in for a mobile advert network, one per engine. It initialises with a
/// completion callback, loads rewarded and interstitial adverts and banners per unit identifier
/// and reports every event on a thread of its own, never the main thread. Its adverts show as
/// modal overlays built from the engine's user interface (see <see cref="AdOverlay"/>).
/// Fill, latency and failures follow <see cref="AdNetworkSettings"/>; the draws are seeded and
/// made in the order of the requests, so a run with the same requests gets the same outcomes.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>A failing banner is asked again at once; this keeps such a loop from spinning.</summary>
    internal const double BannerMinSeconds = 0.25;

    static readonly ConditionalWeakTable<Engine, AdNetwork> Networks = new();

    readonly object gate = new();
    readonly Random random;
    double initDone = -1;
    long responseIds;
    int fullScreenLoads, bannerLoads;
    volatile bool initialized;

    AdNetwork(Engine engine, AdNetworkSettings settings)
    {
        Engine = engine;
        Events = new AdEventLine("Ad network events", () => engine.Time.UnscaledTime);
        Settings = settings;
        random = new Random(settings.Seed);
    }

    /// <summary>The engine's network; made from the environment's settings on first use.</summary>
    public static AdNetwork Of(Engine engine) =>
        Networks.GetValue(engine, static e => new AdNetwork(e, AdNetworkSettings.FromEnvironment()));

    /// <summary>Gives the engine a network with these settings (before the game first asks for one).</summary>
    public static AdNetwork Install(Engine engine, AdNetworkSettings settings)
    {
        var network = new AdNetwork(engine, settings);
        Networks.AddOrUpdate(engine, network);
        return network;
    }

    public Engine Engine { get; }
    public AdNetworkSettings Settings { get; }
    public bool IsInitialized => initialized;
    /// <summary>Rewarded and interstitial loads asked so far.</summary>
    public int FullScreenLoads => Volatile.Read(ref fullScreenLoads);
    public int BannerLoads => Volatile.Read(ref bannerLoads);
    internal AdEventLine Events { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the network's thread. A second call reports again.</summary>
    public void Initialize(Action<AdInitStatus> onComplete)
    {
        double delay;
        lock (gate)
        {
            delay = Settings.InitLatency;
            if (initDone < 0) initDone = Events.Now + delay;
            else delay = SecondsUntil(initDone);
        }
        var status = new AdInitStatus((int)(delay * 1000));
        Events.Post(() =>
        {
            initialized = true;
            onComplete(status);
        }, delay);
    }

    /// <summary>The app is running: call once per frame, so events held while no frames came go out.</summary>
    public void Wake() => Events.Wake();

    /// <summary>Holds the network's reports until disposed (tests: step a frame inside, then <see cref="Settle"/>).</summary>
    public IDisposable Hold() => Events.Hold();

    /// <summary>Waits until every event due by now has been reported (tests step frames in between).</summary>
    public bool Settle(double timeoutSeconds = 5) => Events.WaitIdle(TimeSpan.FromSeconds(timeoutSeconds));

    /// <summary>The outcome of one load, drawn now; loads asked before initialisation wait for it.</summary>
    internal LoadOutcome DrawLoad(string unitId, bool fullScreen)
    {
        lock (gate)
        {
            if (fullScreen) fullScreenLoads++;
            else bannerLoads++;
            double latency = Settings.MinLatency + (Settings.MaxLatency - Settings.MinLatency) * random.NextDouble();
            if (!fullScreen) latency = Math.Max(latency, BannerMinSeconds);
            double delay = latency + (initDone < 0 ? 0 : SecondsUntil(initDone));
            bool fills = random.NextDouble() < Settings.FillRate;
            var info = new AdResponseInfo(++responseIds, (int)(latency * 1000));
            AdLoadError? error =
                unitId.Length == 0 ? new AdLoadError(AdError.InvalidRequest, "Invalid ad unit identifier", null)
                : fullScreen && Settings.FrequencyCapped ? new AdLoadError(AdError.InvalidRequest, "Frequency cap reached", info)
                : !fills ? new AdLoadError(AdError.NoFill, "No fill.", info)
                : null;
            return new LoadOutcome(delay, error);
        }
    }

    /// <summary>Whether a showing fails to show, drawn now.</summary>
    internal bool DrawShowFails()
    {
        lock (gate) return Settings.ShowFailRate > 0 && random.NextDouble() < Settings.ShowFailRate;
    }

    double SecondsUntil(double moment) => Math.Max(0, moment - Events.Now);
}
