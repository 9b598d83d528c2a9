/*
 * Checks the two stages of destruction. Destroy makes an object, its children and its components
 * count as dead at once, so lookups miss them, while the "destroyed" handlers run and the object
 * leaves the engine's list at the end of the frame. The tests read the order of these steps from a
 * journal that the probes write to, and look at what happens to objects attached, delayed or
 * destroyed again in between.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class DestroyTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    [Fact]
    public void DestroyedObjectIsAbsentAtOnceAndFinishedAtTheEndOfTheFrame()
    {
        var killer = engine.Create("killer").AddProbe(log, "k");
        var victim = engine.Create("victim");
        victim.Tag = "Enemy";
        var v = victim.AddProbe(log, "v");
        var child = engine.Create("child", victim);
        child.AddProbe(log, "c");
        // Lets creation and start pass first, so that the journal holds just the frame of the
        // destroy.
        engine.Run(1);
        log.Clear();

        killer.WhenFrame = _ =>
        {
            engine.Destroy(victim);
            Assert.False(victim.IsAlive());
            Assert.False(v.IsAlive());
            Assert.False(child.IsAlive());
            Assert.Null(engine.Find("victim"));
            Assert.Null(engine.Find("child"));
            Assert.Null(engine.FindWithTag("Enemy"));
            Assert.DoesNotContain("v.destroyed", log);
        };
        engine.Run(1);
        // Not stepped after the destroy; finished after the late step.
        Assert.Equal(["k.frame", "c.off", "v.off", "k.late", "v.destroyed", "c.destroyed"], log);
        Assert.DoesNotContain(victim, engine.Objects);
        killer.WhenFrame = null;
        engine.Run(2);
        // The four are c.off, v.off, v.destroyed and c.destroyed; two more frames add lines of the
        // killer alone.
        Assert.Equal(4, log.Count(static l => l != "k.frame" && l != "k.late"));
    }

    [Fact]
    public void ObjectsMadeOrMovedUnderADestroyedParentDoNotLinger()
    {
        var parent = engine.Create("parent");
        var loose = engine.Create("loose");
        engine.Destroy(parent);
        // The parent is dead but not yet cleared away, so what is created or copied under it is
        // dead from the start.
        var child = engine.Create("child", parent);
        child.AddProbe(log, "c");
        loose.SetParent(parent);
        var copy = engine.Instantiate(loose, parent);
        Assert.False(copy.IsAlive());
        Assert.False(child.IsAlive());
        // The move is refused, and loose lives on at the top level.
        Assert.Null(loose.Parent);
        engine.Run(1);
        Assert.Equal([loose], engine.Objects);
        // The child's probe logged nothing, not even its creation.
        Assert.Empty(log);
    }

    [Fact]
    public void DestroyWithDelayWaitsForGameTime()
    {
        var victim = engine.Create("victim");
        victim.AddProbe(log, "v");
        engine.Destroy(victim, 0.5f);
        engine.Run(29);
        Assert.True(victim.IsAlive());
        engine.Time.TimeScale = 0f;
        // The delay counts game time: these 100 frames add nothing to the 29 already counted, and
        // the next scaled frame is the thirtieth.
        engine.Run(100);
        Assert.True(victim.IsAlive());
        engine.Time.TimeScale = 1f;
        engine.Run(1);
        Assert.False(victim.IsAlive());
        Assert.Contains("v.destroyed", log);
        Assert.Null(engine.Find("victim"));
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        var obj = engine.Create("a");
        var p = obj.AddProbe(log, "p");
        var other = obj.AddProbe(log, "q");
        engine.Run(1);
        engine.Destroy(p);
        Assert.False(p.IsAlive());
        Assert.True(obj.IsAlive());
        // The lookup passes over the dead component at once, though it is not finished until the
        // frame ends.
        Assert.Same(other, obj.GetComponent<Probe>());
        Assert.DoesNotContain("p.destroyed", log);
        engine.Run(2);
        // The destroyed probe stays at its one frame, while the other goes from 1 to 3.
        Assert.Equal(1, p.Frames);
        Assert.Equal(3, other.Frames);
        Assert.Single(log.Of("p"), static l => l == "destroyed");
        Assert.Same(obj, engine.Find("a"));
    }

    [Fact]
    public void DestroysMadeByDestroyHandlersFinishInTheSameFrame()
    {
        var a = engine.Create("a").AddProbe(log, "a");
        var b = engine.Create("b");
        var bp = b.AddProbe(log, "b");
        // Runs while the engine is already finishing destroys, so b joins work in progress; the
        // second call must not finish it twice.
        a.WhenDestroyed = _ => { engine.Destroy(b); engine.Destroy(b); };
        bp.WhenDestroyed = q => q.Destroy(q); // already gone: harmless
        engine.Run(1);
        engine.Destroy(a.Object);
        engine.Run(1);
        Assert.Single(log, static l => l == "a.destroyed");
        Assert.Single(log, static l => l == "b.destroyed");
        Assert.Empty(engine.Objects);
    }
}
