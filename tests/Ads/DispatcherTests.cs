/*
 * Tests how AdsUtil takes actions from any thread and runs them on the game's main thread, and how
 * it runs actions on worker threads. Tests queue named actions, then step an AdsWorld frame by
 * frame: work without a delay runs in the next frame's drain, while delayed work waits on game
 * time. What ran, and in which order, is read back from a shared list. The last test needs no
 * frames; it holds workers on an event to fill the service up to its cap.
 */
using Starhop.Ads;

namespace Starhop.Tests.Ads;

/// <summary>
/// AdsUtil keeps its instance, units and worker count in statics, so these tests must not run
/// beside others that use them. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Serial")]
public sealed class DispatcherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own world,
    /// already launched and two frames in.
    /// </summary>
    readonly AdsWorld world = new(AdNetworkSettingsFor.Filling);
    readonly List<string> ran = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Only builds the action; the name is recorded when the action runs, so the list shows run
    /// order and not queue order.
    /// </summary>
    Action Note(string name) => () => { lock (ran) ran.Add(name); };

    /// <summary>
    /// Joins before returning, so whatever the work queues is already waiting when the test steps
    /// its next frame.
    /// </summary>
    static void OnThread(Action work)
    {
        var t = new Thread(() => work());
        t.Start();
        t.Join();
    }

    [Fact]
    public void Actions_from_many_threads_each_run_once_on_the_main_thread_in_each_threads_order()
    {
        const int threads = 8, each = 200;
        var seen = new List<(int thread, int n, int runOn)>();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int n = 0; n < each; n++)
            {
                // The loop variable is shared by every lambda made in the loop. Without the copy,
                // actions drained after the loop would all record n as 200.
                int tt = t, nn = n;
                AdsUtil.QueueOnMainThread(() => seen.Add((tt, nn, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // All workers must end before the single step, so that one drain faces the full 8 * 200 =
        // 1600 actions.
        Assert.True(workers.All(w => w.Join(TimeSpan.FromSeconds(30))), "a worker thread never finished");
        world.Step();

        Assert.Equal(threads * each, seen.Count);
        // Order is promised only within a thread; how the eight threads interleave is left free.
        Assert.All(seen, s => Assert.Equal(world.MainThread, s.runOn));
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, each), seen.Where(s => s.thread == t).Select(s => s.n));
    }

    [Fact]
    public void Two_actions_queued_before_a_frame_run_in_the_next_drain_in_call_order()
    {
        OnThread(() => { AdsUtil.QueueOnMainThread(Note("a")); AdsUtil.QueueOnMainThread(Note("b")); });
        Assert.Empty(ran);
        world.Step();
        Assert.Equal(["a", "b"], ran);
        // Further frames show that an action leaves the queue once it has run.
        world.Step(3);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void A_delay_counts_game_time_from_the_next_drain()
    {
        // Moves the clock past one second first: a delay wrongly taken as the absolute time 2
        // would then come due about a second early and fail the lower bound.
        world.StepSeconds(1f);
        OnThread(() => AdsUtil.QueueOnMainThread(Note("late"), 2f));
        // This frame drains the item, so the two seconds count from its time, not from the call
        // that queued it.
        world.Step();
        double stored = world.Engine.Time.Time;
        world.StepUntil(() => ran.Count > 0, "the delayed action runs", frames: 60 * 3);
        double at = world.Engine.Time.Time;
        Assert.True(at >= stored + 2f - 1e-4, $"ran at {at}, queued drain at {stored}");
        Assert.True(at < stored + 2f + AdsWorld.Frame + 1e-4, $"ran at {at}, a frame late or more");
    }

    [Fact]
    public void With_time_scale_0_delayed_items_wait_while_immediate_ones_keep_running()
    {
        world.Engine.Time.TimeScale = 0f;
        AdsUtil.QueueOnMainThread(Note("delayed"), 0.5f);
        // 120 frames would be two seconds at normal speed, four times the delay, yet game time
        // stands still.
        for (int i = 0; i < 120; i++)
        {
            AdsUtil.QueueOnMainThread(Note("now"));
            world.Step();
        }
        Assert.Equal(120, ran.Count);
        Assert.DoesNotContain("delayed", ran);
        world.Engine.Time.TimeScale = 1f;
        // 36 frames, where the 0.5 s delay needs about 30.
        world.StepSeconds(0.6f);
        Assert.Contains("delayed", ran);
    }

    [Fact]
    public void Work_queued_while_draining_waits_a_frame_but_a_negative_delay_runs_in_the_same_frame()
    {
        // The inner call happens during the drain, so "second" must wait for the next one;
        // otherwise an action that requeues itself could hold a frame forever.
        AdsUtil.QueueOnMainThread(() => { Note("first")(); AdsUtil.QueueOnMainThread(Note("second")); });
        AdsUtil.QueueOnMainThread(Note("negative"), -1f);
        world.Step();
        Assert.Equal(["first", "negative"], ran);
        world.Step();
        Assert.Equal(["first", "negative", "second"], ran);
    }

    [Fact]
    public void Due_items_run_in_the_order_they_were_added_and_a_repeated_action_runs_twice()
    {
        // One delegate queued twice must run twice, so entries may not be merged by equality.
        var twice = Note("twice");
        AdsUtil.QueueOnMainThread(Note("long"), 0.5f);
        AdsUtil.QueueOnMainThread(Note("short"), 0.1f);
        AdsUtil.QueueOnMainThread(twice, 0.3f);
        AdsUtil.QueueOnMainThread(twice, 0.3f);
        // Drains the four items so that their delays start counting; the long frame then passes
        // even the 0.5 s one. "long" still runs before "short", since order follows adding and not
        // due time.
        world.Step();
        // One long frame brings all of them due together.
        world.Engine.Step(1f);
        Assert.Equal(["long", "short", "twice", "twice"], ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_the_frame_still_runs()
    {
        AdsUtil.QueueOnMainThread(Note("before"));
        AdsUtil.QueueOnMainThread(() => throw new InvalidOperationException("boom"));
        AdsUtil.QueueOnMainThread(Note("after"));
        // A negative delay takes the delayed path, so this shows that path also runs after the
        // failure.
        AdsUtil.QueueOnMainThread(Note("delayed"), -1f);
        world.Step();
        Assert.Equal(["before", "after", "delayed"], ran);
        Assert.Contains("AdsUtil queued action failed: InvalidOperationException: boom", world.Log.Texts);
    }

    [Fact]
    public void The_worker_service_caps_running_actions_and_survives_failing_ones()
    {
        // The count is static, so later checks compare against this starting value.
        int before = AdsUtil.RunningWorkerActions;
        using var release = new ManualResetEventSlim();
        int started = 0;
        for (int i = 0; i < 8; i++)
            AdsUtil.RunAsync(() => { Interlocked.Increment(ref started); release.Wait(); });
        // Each action counts itself and then blocks, so a count of 8 means that all eight places
        // are held at once.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref started) == 8, 60_000), $"{started} of 8 actions started in 60 s");

        bool ninthReturned = false;
        // RunAsync blocks its caller while the service is full. On the test's own thread it would
        // never reach the Set that frees the places.
        var caller = new Thread(() => { AdsUtil.RunAsync(() => { }); Volatile.Write(ref ninthReturned, true); });
        caller.Start();
        Thread.Sleep(50);
        Assert.False(Volatile.Read(ref ninthReturned), "the ninth caller went past the cap");
        Assert.Equal(before + 8, AdsUtil.RunningWorkerActions);

        release.Set();
        Assert.True(caller.Join(60_000), "the ninth caller was not let through in 60 s once the others ended");
        Assert.Null(AdsUtil.RunAsync(() => throw new InvalidOperationException("worker boom")));
        // The count returns to its start only if the failing action gave its place back too.
        Assert.True(SpinWait.SpinUntil(() => AdsUtil.RunningWorkerActions == before, 60_000), $"{AdsUtil.RunningWorkerActions - before} actions still counted as running after 60 s");
        Assert.True(SpinWait.SpinUntil(() => world.Log.Texts.Contains("AdsUtil worker action failed: InvalidOperationException: worker boom"), 60_000),
            "the failing action was not logged in 60 s");
    }
}
