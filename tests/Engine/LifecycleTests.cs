/*
 * Pins the order and number of lifecycle calls a component gets, from create and activate through
 * start and frame steps to deactivate and focus. Tests hang Probe components on objects, drive the
 * engine, and compare the shared journal, where log.Of(id) gives one probe's events without the
 * id. Callbacks on the probes let a test act from inside a call, for example to create or switch
 * off an object mid-frame. Probe counts physics steps without logging them, so they are absent
 * from the expected lists.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class LifecycleTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    [Fact]
    public void OnCreateOfABatchRunsAfterTheWholeBatchExistsInCreationOrder()
    {
        SceneObject? neighbourSeen = null;
        engine.Batch(() =>
        {
            var a = engine.Create("a").AddProbe(log, "a");
            // Object "b" is made after "a", so this lookup succeeds only if create calls wait
            // until the batch is complete.
            a.WhenCreated = _ => neighbourSeen = engine.Find("b");
            var child = engine.Create("b", a.Object);
            child.AddProbe(log, "b");
            Assert.Empty(log);
        });
        Assert.NotNull(neighbourSeen);
        Assert.Equal(["a.create", "a.on", "b.create", "b.on"], log);
    }

    [Fact]
    public void OnStartRunsOnceBeforeTheFirstStepInCreationOrder()
    {
        var first = engine.Create("a").AddProbe(log, "a");
        engine.Create("b").AddProbe(log, "b");
        // A component made during a frame starts at the next one, before its first step.
        first.WhenFrame = q =>
        {
            // The callback runs on each frame, so the check limits it to one new object. Frame()
            // raises Frames before calling back, so the first frame reads 1.
            if (q.Frames == 1) engine.Create("c").AddProbe(log, "c");
        };
        engine.Run(3);
        Assert.Equal(["create", "on", "start", "frame", "late", "frame", "late", "frame", "late"], log.Of("a"));
        Assert.Equal(["create", "on", "start", "frame", "late", "frame", "late"], log.Of("c"));
        // Skipping four lines drops the create and on lines of a and b. The next ten cover the
        // whole first frame and the start of the second, where c starts before a steps.
        Assert.Equal(
            ["a.start", "b.start", "a.frame", "c.create", "c.on", "b.frame", "a.late", "b.late", "c.start", "a.frame"],
            log.Skip(4).Take(10));
    }

    [Fact]
    public void InactiveObjectsAreNotCreatedOrSteppedUntilActivated()
    {
        var parent = engine.Create("parent");
        // The parent is off before the child exists, so the probe is added to an object that is
        // inactive only through its parent.
        parent.SetActive(false);
        var p = engine.Create("child", parent).AddProbe(log, "p");
        engine.Run(3);
        Assert.Empty(log);
        Assert.False(p.IsActiveAndEnabled);

        parent.SetActive(true);
        Assert.Equal(["create", "on"], log.Of("p"));
        engine.Run(1);
        Assert.Equal(["create", "on", "start", "frame", "late"], log.Of("p"));
    }

    [Fact]
    public void ActivatedParentSeesItsChildrenActiveInItsHandlers()
    {
        var parent = engine.Create("panel");
        parent.SetActive(false);
        var child = engine.Create("button", parent);
        child.AddComponent<Holder>();
        Holder? seen = null;
        bool childActive = false;
        var p = parent.AddProbe(log, "p");
        // Runs inside the parent's create call, so the child must already count as active by then,
        // not after the parent's handlers are done.
        p.WhenCreated = q => { seen = q.GetComponentInChildren<Holder>(); childActive = child.ActiveInHierarchy; };
        parent.SetActive(true);
        Assert.NotNull(seen);
        Assert.True(childActive);
    }

    [Fact]
    public void DeactivationStopsStepsAndReactivationResumesThemWithoutASecondStart()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        engine.Run(2);
        p.Object.SetActive(false);
        engine.Run(3);
        p.Object.SetActive(true);
        engine.Run(1);
        // The three frames spent inactive leave no lines, and the second "on" is followed directly
        // by a frame because start has already run.
        Assert.Equal(
            ["create", "on", "start", "frame", "late", "frame", "late", "off", "on", "frame", "late"],
            log.Of("p"));
    }

    [Fact]
    public void DisabledComponentGetsNoStepsWhileItsObjectStaysActive()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        engine.Run(1);
        p.Enabled = false;
        engine.Run(2);
        // The two frames run while disabled add nothing to the count of 1, and enabling again adds
        // one more.
        Assert.Equal(1, p.Frames);
        Assert.True(p.Object.ActiveInHierarchy);
        p.Enabled = true;
        engine.Run(1);
        Assert.Equal(2, p.Frames);
    }

    [Fact]
    public void ComponentAddedDuringAFrameIsCreatedAtOnceAndStartsNextFrame()
    {
        var host = engine.Create("a").AddProbe(log, "a");
        Probe? added = null;
        host.WhenFrame = q =>
        {
            if (q.Frames != 2) return;
            added = q.Object.AddProbe(log, "b");
            // Checked inside the frame: create and on have run before AddProbe returned, but start
            // has not. Added in frame 2 of 3, the component gets one start and one frame.
            Assert.Equal(["create", "on"], log.Of("b"));
        };
        engine.Run(3);
        Assert.Equal(["create", "on", "start", "frame", "late"], log.Of("b"));
        var probes = new List<Probe>();
        host.Object.GetComponents(probes);
        Assert.Equal([host, added!], probes);
    }

    [Fact]
    public void StartThatTurnsItsObjectOffAndOnIsSteppedOncePerFrame()
    {
        var p = new Probe(log, "p");
        // Turning off and on inside start could enter the component in the step list twice. Three
        // frames must still give exactly three steps.
        p.WhenStarted = q => { q.Object.SetActive(false); q.Object.SetActive(true); };
        engine.Create("a").AddComponent(p);
        engine.Run(3);
        Assert.Equal(3, p.Frames);
    }

    [Fact]
    public void ComponentsOfADeactivatedObjectInOnCreateWaitForActivation()
    {
        var obj = engine.Create("a");
        engine.Batch(() =>
        {
            var first = obj.AddProbe(log, "a");
            // Switching the object off here holds back this probe's own "on" and the whole
            // creation of "b" until SetActive(true).
            first.WhenCreated = q => q.Object.SetActive(false);
            obj.AddProbe(log, "b");
        });
        Assert.Equal(["a.create"], log);
        obj.SetActive(true);
        Assert.Equal(["a.create", "a.on", "b.create", "b.on"], log);
    }

    [Fact]
    public void FocusChangesReachActiveHandlersOnly()
    {
        engine.Create("a").AddProbe(log, "a");
        var b = engine.Create("b").AddProbe(log, "b");
        // An inactive object gets no focus calls, so the expected list holds lines from "a" alone.
        b.Object.SetActive(false);
        engine.SetFocus(false);
        engine.SetFocus(false); // no change, no call
        engine.SetFocus(true);
        Assert.Equal(["a.focus=False", "a.focus=True"], log.Where(static l => l.Contains("focus")));
        Assert.True(engine.Focused);
    }

    [Fact]
    public void AddingAComponentTwiceKeepsItOnItsFirstObject()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        var other = engine.Create("b");
        // The call hands back the same component without moving it, so the second object stays
        // empty.
        Assert.Same(p, other.AddComponent(p));
        Assert.Same(p.Object, engine.Find("a"));
        Assert.Empty(other.Components);
    }
}
