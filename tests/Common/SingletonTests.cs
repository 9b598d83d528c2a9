/*
 * Exercises the static Instance of GuardedManager and LooseManager on a headless host. The
 * constructor starts a host and steps it once, and xUnit builds the class anew for each test, so
 * each begins with the first scene's managers started. The tests then load scenes, add a late
 * manager, run a second host or read from other threads. What Instance gives depends on the engine
 * that the reading thread belongs to at that moment.
 */
using Starhop.Platform;

namespace Starhop.Tests.Common;

public sealed class SingletonTests
{
    readonly HeadlessHost host;

    public SingletonTests()
    {
        // LoadScene takes positions in this array: 1 is s1 and 2 is the scene without managers.
        host = new HeadlessHost(new EngineOptions(),
            [new ManagerScene("s0", 2, 2), new ManagerScene("s1", 1, 2), new ManagerScene("empty", 0, 0)]);
        host.Start();
        // Loose managers register only when they start, so without this step LooseManager.Instance
        // would not be set yet.
        host.Step();
    }

    [Fact]
    public void GuardedFirstInstanceWinsAndALaterOneDestroysItsObject()
    {
        var first = host.Find("s0.guarded0")!.GetComponent<GuardedManager>();
        Assert.Same(first, GuardedManager.Instance);
        Assert.True(first!.Registered && first.HasStarted);
        // The second guarded manager lost its whole object, not just the component, so its name is
        // no longer found.
        Assert.Null(host.Find("s0.guarded1"));

        // A newcomer while the instance lives: gone before it ever starts.
        var late = host.Engine.Create("late").AddComponent<GuardedManager>();
        Assert.False(late.IsAlive());
        Assert.False(late.Registered);
        // The step gives a start the chance to run, so the next check shows that the refused
        // manager never got one.
        host.Step();
        Assert.False(late.HasStarted);
        Assert.Same(first, GuardedManager.Instance);
    }

    [Fact]
    public void GuardedInstanceOfTheLeftSceneReadsAbsent()
    {
        var old = Present.Of(GuardedManager.Instance);
        // This scene holds no manager, so nothing can take the old one's place and Instance must
        // read null.
        host.Engine.LoadScene(2);
        host.Step();
        Assert.False(old.IsAlive());
        Assert.Null(GuardedManager.Instance);

        host.Engine.LoadScene(1);
        host.Step();
        var fresh = host.Find("s1.guarded0")!.GetComponent<GuardedManager>();
        Assert.Same(fresh, GuardedManager.Instance);
        Assert.True(fresh!.Registered);
    }

    [Fact]
    public void GuardedInstanceKeptAcrossScenesTurnsAwayTheNextScenesOne()
    {
        var kept = Present.Of(GuardedManager.Instance);
        // Without this call the load would end the old manager, as the test above shows; with it,
        // the manager of s1 is the newcomer and loses its object.
        host.Engine.KeepAcrossScenes(kept.Object);
        host.Engine.LoadScene(1);
        host.Step();
        Assert.Same(kept, GuardedManager.Instance);
        Assert.True(kept.IsAlive());
        Assert.Null(host.Find("s1.guarded0"));
    }

    [Fact]
    public void UnguardedLastStartedWinsInEachScene()
    {
        Assert.Same(host.Find("s0.loose1")!.GetComponent<LooseManager>(), LooseManager.Instance);
        // Unlike a guarded manager, the one that lost the place keeps its object.
        Assert.NotNull(host.Find("s0.loose0"));

        host.Engine.LoadScene(1);
        host.Step();
        Assert.Null(LooseManager.Instance); // the new ones register at start, next frame
        host.Step();
        Assert.Same(host.Find("s1.loose1")!.GetComponent<LooseManager>(), LooseManager.Instance);
    }

    [Fact]
    public void EachEngineReadsItsOwnInstanceAndTheThreadsItStartsReadTheSame()
    {
        var mine = Present.Of(GuardedManager.Instance);
        // Starting a second host switches this thread to its engine, so the same static property
        // now gives another manager.
        var other = new HeadlessHost(new EngineOptions(), [new ManagerScene("o", 1, 1)]).Start();
        var theirs = Present.Of(GuardedManager.Instance);
        Assert.NotSame(mine, theirs);
        Assert.Same(other.Engine, theirs.Engine);

        // Stepping a host makes its engine the current one again; the order of the steps decides
        // which manager is read.
        host.Step();
        Assert.Same(mine, GuardedManager.Instance);
        GuardedManager? seen = null;
        var thread = new Thread(() => seen = GuardedManager.Instance);
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the reading thread did not end");
        Assert.Same(mine, seen);

        other.Step();
        Assert.Same(theirs, GuardedManager.Instance);
    }

    [Fact]
    public void A_thread_with_no_engine_finds_no_manager_and_the_log_says_so()
    {
        Assert.NotNull(GuardedManager.Instance);
        GuardedManager? seen = null;
        var lines = new List<string>();
        Thread thread;
        // A thread started outside every engine's flow, as a network library starts its own.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                using var capture = Log.Capture(lines.Add);
                seen = GuardedManager.Instance;
                // Reads again only after a null, so the single line expected below also shows that
                // a repeated absent read on one thread is logged once.
                seen ??= GuardedManager.Instance;
            }) { Name = "network" };
            thread.Start();
        }
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the reading thread did not end");
        Assert.Null(seen);
        var line = Assert.Single(lines);
        Assert.Contains("No engine runs on thread", line);
        Assert.Contains("(network): GuardedManager is read as absent", line);
    }
}
