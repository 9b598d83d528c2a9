using System.Diagnostics;
using Starhop.Autoplay;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Soak;

/// <summary>
/// One scene played by the autopilot for 6,000 frames on a real store, each run cut short, noting what
/// the world holds whenever a run ends. Read the managers after <see cref="Play"/>, then
/// <see cref="TearDown"/>, so nothing of the session reaches the next test.
/// </summary>
public sealed class SoakSession : IDisposable
{
    public const int Frames = 6_000;

    readonly TempFolder folder = new();
    readonly SqliteStore store;
    readonly HeadlessHost host;
    readonly List<int> objectsAtGameover = new();
    readonly List<int> routinesAtGameover = new();
    readonly Dictionary<long, WeakReference<SceneObject>> seenAtGameover = new();
    readonly bool followHeld;
    double msPerFrame;

    /// <param name="heap">Whether to note the heap at each run's end (a full collection, which stops every test beside).</param>
    /// <param name="held">Whether to follow the objects each run's end finds, for <see cref="HeldAfterDestroy"/> (their handles weigh on the heap).</param>
    public SoakSession(int scene, bool heap = true, bool held = false)
    {
        followHeld = held;
        StoreFile = folder.File(StorePaths.FileName);
        store = new SqliteStore(StoreFile);
        host = new HeadlessHost(new EngineOptions { Seed = 11, Store = store }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(scene);
        Pilot = new Autopilot(Engine) { MayConsent = true };
        Watch = new AutoplayWatch(Engine) { MeasureHeap = heap };
    }

    public Engine Engine => host.Engine;
    public string StoreFile { get; }
    public Autopilot Pilot { get; }
    public AutoplayWatch Watch { get; }
    /// <summary>What the world held each time a run ended: it must come back to the same.</summary>
    public IReadOnlyList<int> ObjectsAtGameover => objectsAtGameover;
    public IReadOnlyList<int> RoutinesAtGameover => routinesAtGameover;

    public void Play(float runSeconds)
    {
        Pilot.CrashAfterSeconds = runSeconds;
        int ended = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            Pilot.Drive();
            host.Step();
            Watch.Check(Pilot.Tally);
            if (Pilot.Tally.Scores.Count == ended) continue;
            ended = Pilot.Tally.Scores.Count;
            objectsAtGameover.Add(Engine.LiveObjectCount);
            routinesAtGameover.Add(Engine.RunningRoutineCount);
            if (followHeld)
                foreach (var o in Engine.Objects) seenAtGameover.TryAdd(o.Id, new(o));
        }
        clock.Stop();
        msPerFrame = clock.Elapsed.TotalMilliseconds / Frames;
    }

    /// <summary>
    /// The names of the objects a game-over screen found that were destroyed since and are still held
    /// after a full collection, but for reused copies parked to live again.
    /// </summary>
    public List<string> HeldAfterDestroy()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var held = new List<string>();
        foreach (var w in seenAtGameover.Values)
            if (w.TryGetTarget(out var o) && o.IsDestroyed && !o.Pooled) held.Add(o.Name);
        return held;
    }

    /// <summary>Lets the advert network's last reports arrive, drops the scene's singletons and closes the store.</summary>
    public void TearDown()
    {
        var network = AdNetwork.Of(Engine);
        Assert.True(network.Settle());
        FlowScene.TearDown(Engine);
        Assert.True(network.Settle());
        store.Dispose();
    }

    /// <summary>The session's figures, for a failure's message and the test's output.</summary>
    public string Report()
    {
        string arena = Pilot.Arena.Matches > 0 ? Pilot.Arena.Summary() + "\n" : "";
        return $"{arena}{Pilot.Tally.Summary(msPerFrame)}\n{Watch.Report()}\n" +
            $"objects at game over: {string.Join(' ', objectsAtGameover)}; routines: {string.Join(' ', routinesAtGameover)}";
    }

    public void Dispose()
    {
        store.Dispose();
        folder.Dispose();
    }
}
