/*
 * Checks when sequences, which are iterators that yield Wait values, resume and what brings them
 * to an end. StartRoutine runs a body up to its first yield, and engine.Run then carries it on
 * frame by frame. Bodies write to the same journal as the probes, so their lines can be counted or
 * placed among the frame steps.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class RoutineTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    /// <summary>
    /// Logs "name.i@frame" before each wait and "name.end@frame" after the last, so a count of 2
    /// run to its end leaves three lines. The frame number shows when each part ran.
    /// </summary>
    IEnumerable<Wait> Steps(string name, Wait wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{name}.{i}@{engine.Time.FrameCount}");
            yield return wait;
        }
        log.Add($"{name}.end@{engine.Time.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsInsideTheStartCallAndLaterStepsInLaterFrames()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        var r = p.StartRoutine(Steps("r", Wait.Frame, 2));
        // The line is there before any frame has run, so the body ran inside StartRoutine, at
        // frame count 0.
        Assert.Equal(["0@0"], log.Of("r"));
        Assert.True(r.IsRunning);
        engine.Run(2);
        Assert.Equal(["0@0", "1@1", "end@2"], log.Of("r"));
        Assert.False(r.IsRunning);
        Assert.Equal(0, engine.RunningRoutineCount);
    }

    [Fact]
    public void SecondsWaitIsFrozenByZeroTimeScaleAndResumesWhenItReturns()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        p.StartRoutine(Steps("r", Wait.Seconds(0.5f), 1));
        engine.Time.TimeScale = 0f;
        engine.Run(200);
        Assert.Equal(["0@0"], log.Of("r"));
        engine.Time.TimeScale = 1f;
        // The 200 frozen frames count for nothing towards the wait. After 29 more it is still
        // pending, and the 30th ends it, at frame 200 + 30 = 230.
        engine.Run(29);
        Assert.Single(log.Of("r"));
        engine.Run(1);
        Assert.Equal("end@230", log.Of("r")[1]);
    }

    [Fact]
    public void RealSecondsWaitIgnoresTimeScale()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        p.StartRoutine(Steps("r", Wait.RealSeconds(0.5f), 1));
        engine.Time.TimeScale = 0f;
        engine.Run(31);
        // Two lines mean the wait ended although scaled time stood still.
        Assert.Equal(2, log.Of("r").Count);
    }

    [Fact]
    public void FrameAndEndOfFrameWaitsResumeAtTheirPhases()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        IEnumerable<Wait> Body()
        {
            log.Add("r.first");
            yield return Wait.EndOfFrame;
            log.Add("r.eof");
            yield return Wait.Frame;
            log.Add("r.next");
            yield return Wait.EndOfFrame;
            log.Add("r.eof2");
            yield return Wait.EndOfFrame; // issued at the end of a frame: the next frame's end
            log.Add("r.eof3");
        }
        // Started from the probe's first frame step, so "first" falls between that frame's "frame"
        // and "late". In the next frame, "next" shows that frame waits resume after frame steps
        // and before late ones.
        p.WhenFrame = q => { if (q.Frames == 1) q.StartRoutine(Body()); };
        engine.Run(3);
        Assert.Equal(
            ["start", "frame", "first", "late", "eof", "frame", "next", "late", "eof2", "frame", "late", "eof3"],
            Strip(log));
    }

    /// <summary>
    /// Drops the create and on lines and cuts the id up to the first dot, so "r.eof" becomes "eof"
    /// and lines of probe and sequence can be compared as one order.
    /// </summary>
    static List<string> Strip(List<string> lines)
    {
        var result = new List<string>();
        foreach (var l in lines)
            if (!l.EndsWith(".create") && !l.EndsWith(".on")) result.Add(l[(l.IndexOf('.') + 1)..]);
        return result;
    }

    [Fact]
    public void WaitForResumesOnceTheOtherSequenceHasFinished()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        // Three frame waits end the inner sequence in frame 3, and the outer one must go on in
        // that same frame, not one later.
        var inner = p.StartRoutine(Steps("inner", Wait.Frame, 3));
        IEnumerable<Wait> Outer()
        {
            yield return Wait.For(inner);
            log.Add($"outer.after@{engine.Time.FrameCount}");
        }
        p.StartRoutine(Outer());
        engine.Run(5);
        Assert.Equal("end@3", log.Of("inner")[^1]);
        Assert.Equal(["after@3"], log.Of("outer"));
    }

    [Fact]
    public void StopRoutineAndStopAllEndOnlyWhatTheyName()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        var other = engine.Create("b").AddProbe(log, "q");
        var a = p.StartRoutine(Steps("a", Wait.Frame, 10));
        var b = p.StartRoutine(Steps("b", Wait.Frame, 10));
        var c = other.StartRoutine(Steps("c", Wait.Frame, 10));
        other.StopRoutine(a); // not its own: ignored
        engine.Run(1);
        p.StopRoutine(a);
        Assert.False(a.IsRunning);
        engine.Run(1);
        // Sequence a logged once at its start and once in frame 1. b was not stopped and also
        // logged in frame 2, which makes three.
        Assert.Equal(2, log.Of("a").Count);
        Assert.Equal(3, log.Of("b").Count);
        p.StopAllRoutines();
        engine.Run(2);
        Assert.Equal(3, log.Of("b").Count);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);
        // One line from the start and one from each of four frames: stopping p's sequences leaves
        // those of the other component alone.
        Assert.Equal(5, log.Of("c").Count);
    }

    public enum Ending { Deactivate, DeactivateParent, DestroyObject, DestroyComponent }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    public void SequencesEndWithTheirObject(Ending ending)
    {
        var parent = engine.Create("parent");
        var obj = engine.Create("a", parent);
        var p = obj.AddProbe(log, "p");
        var r = p.StartRoutine(Steps("r", Wait.Frame, 100));
        // Leaves three lines, one from the start call and two from frames. The count must still be
        // three at the end.
        engine.Run(2);
        switch (ending)
        {
            case Ending.Deactivate: obj.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyObject: engine.Destroy(obj); break;
            case Ending.DestroyComponent: engine.Destroy(p); break;
        }
        Assert.False(r.IsRunning);
        engine.Run(3);
        // Turning the objects on again must not revive the sequence. In the DestroyObject case
        // this call reaches a destroyed object and must not throw.
        obj.SetActive(true);
        parent.SetActive(true);
        engine.Run(3);
        Assert.Equal(3, log.Of("r").Count);
        Assert.Equal(0, engine.RunningRoutineCount);
    }

    [Fact]
    public void DisablingTheComponentLeavesItsSequencesRunning()
    {
        var p = engine.Create("a").AddProbe(log, "p");
        p.StartRoutine(Steps("r", Wait.Frame, 100));
        p.Enabled = false;
        engine.Run(3);
        // The start call and three frames give four lines, while Frames stays 0 because the
        // component was disabled before its first step.
        Assert.Equal(4, log.Of("r").Count);
        Assert.Equal(0, p.Frames);
    }

    [Fact]
    public void SequenceStartedInOnCreateRunsAndOneOnAnInactiveObjectDoesNot()
    {
        var obj = engine.Create("a");
        var p = new Probe(log, "p");
        // The callback must be set before AddComponent, which runs create at once on an active
        // object. AddProbe would return too late for that.
        p.WhenCreated = q => q.StartRoutine(Steps("r", Wait.Frame, 1));
        obj.AddComponent(p);
        Assert.Equal(["0@0"], log.Of("r"));
        engine.Run(1);
        Assert.Equal(["0@0", "end@1"], log.Of("r"));

        obj.SetActive(false);
        var r = p.StartRoutine(Steps("idle", Wait.Frame, 1));
        // On an inactive object, StartRoutine still returns a handle, but not even the first part
        // of the body runs.
        Assert.False(r.IsRunning);
        Assert.Empty(log.Of("idle"));
    }

    [Fact]
    public void SequenceThatDestroysItsOwnObjectStopsThere()
    {
        var obj = engine.Create("a");
        var p = obj.AddProbe(log, "p");
        IEnumerable<Wait> Body()
        {
            yield return Wait.Frame;
            // Destroying the owner does not cut into running code: the body goes on to its next
            // yield and is not resumed after it.
            engine.Destroy(obj);
            log.Add("r.after-destroy");
            yield return Wait.Frame;
            log.Add("r.never");
        }
        p.StartRoutine(Body());
        engine.Run(4);
        Assert.Equal(["after-destroy"], log.Of("r"));
        Assert.Equal(0, engine.RunningRoutineCount);
    }
}
