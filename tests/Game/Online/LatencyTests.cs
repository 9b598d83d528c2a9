/*
 * Plays a host and a guest through a lossy relay and judges the match from the guest's side. A
 * callback on every frame samples the guest's own rocket, and the figures and both logs are
 * compared once the run is over.
 */
using Starhop.Online;
using Xunit.Abstractions;

namespace Starhop.Tests.Game.Online;

/// <summary>
/// Two computers through a relay that delays and drops, at real time: it waits out most of its
/// frames, so it starts first and runs beside the other tests.
/// </summary>
[StartFirst]
public sealed class LatencyTests(ITestOutputHelper output)
{
    static bool InOrder(IReadOnlyList<string> part, IReadOnlyList<string> whole) => OnlineMatchTests.InOrderOf(part, whole);

    [Fact]
    public void Through_150_ms_and_5_percent_loss_the_own_rocket_answers_at_once_and_rivals_move_smoothly()
    {
        LossyRelay? relay = null;
        // The world passes in the host's port and gets the relay's port back, which puts the relay
        // between the two sides. The lambda also keeps the relay for its counts.
        using var w = new OnlineWorld(through: port => (relay = new LossyRelay(port, 0.150, 0.05)).Port);
        // Declared after the world, so it is disposed first.
        using var _ = relay;
        w.GuestPilot.CrashAfterSeconds = 10f;
        var own = w.Guest.Engine.FindWithTag(Starhop.Common.Tags.PlayerR)!;
        var stick = own.GetComponent<Starhop.Craft.JoystickSteering>()!.JoystickScript!;
        var last = own.Transform.Position;
        int steered = 0, unanswered = 0;
        var paused = GC.GetTotalPauseDuration();
        double seconds = w.StepInRealTime(60 * 25, () =>
        {
            var at = own.Transform.Position;
            bool playing = Starhop.Common.Modes.IsPlaying(w.Guest.Engine, Starhop.Common.GameMode.Arena);
            // Only frames in play with the stick clearly pushed count, since a resting rocket may
            // rightly stay put.
            if (playing && stick.Amount.Length() > 0.2f)
            {
                steered++;
                // One frame without movement is enough to count. Waiting for the host would take
                // 300 ms there and back, about 18 frames at 60 a second.
                if (at == last) unanswered++;
            }
            last = at;
        });
        var hostDeaths = OnlineWorld.Deaths(w.HostLog).Where(d => !d.StartsWith("death: Autopilot ")).ToList();
        var guestDeaths = OnlineWorld.Deaths(w.GuestLog).Where(d => !d.StartsWith("death: Autopilot ")).ToList();
        var f = w.GuestSide!.Figures;
        string about = $"25 s of frames in {seconds:F1} s ({(GC.GetTotalPauseDuration() - paused).TotalSeconds:F1} s of it the collector's pauses); relay passed {relay!.Passed}, dropped {relay.Dropped}; steered frames {steered}, unanswered {unanswered}; largest rival jump {f.LargestRivalJump:F3}, corrections {f.Corrections}\nhost: {string.Join(" | ", hostDeaths)}\nguest: {string.Join(" | ", guestDeaths)}";
        output.WriteLine(about);
        Assert.True(w.GuestSide is { Notice: null }, about + "\n" + w.Guest.Engine.FindComponent<OnlineSeat>()?.LastNotice);
        Assert.True(steered > 300 && unanswered == 0, about);
        Assert.True(f.LargestRivalJump <= NetFigures.AllowedJump, about);
        // The guest's deaths must appear in the host's log in the same order, and at least three
        // are needed for the comparison to mean something.
        Assert.True(guestDeaths.Count >= 3 && InOrder(guestDeaths, hostDeaths), about);
        // At 5 percent loss about 53 datagrams drop per 1000 passed, well under the limit of 100.
        // The lower bound proves that loss occurred.
        Assert.InRange(relay.Dropped, 1, relay.Passed / 10);
    }
}
