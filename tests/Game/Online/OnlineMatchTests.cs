using Starhop.Online;
using Starhop.Economy;
using Xunit.Abstractions;

namespace Starhop.Tests.Game.Online;

public sealed class OnlineMatchTests(ITestOutputHelper output)
{
    /// <summary>True when every line of <paramref name="part"/> stands in <paramref name="whole"/>, in the same order.</summary>
    static bool InOrder(IReadOnlyList<string> part, IReadOnlyList<string> whole)
    {
        int j = 0;
        foreach (var line in part)
        {
            while (j < whole.Count && whole[j] != line) j++;
            if (j++ >= whole.Count) return false;
        }
        return true;
    }

    [Fact]
    public void A_guest_plays_the_hosts_matches_both_tell_the_same_deaths_and_each_store_is_its_own()
    {
        using var w = new OnlineWorld();
        w.GuestPilot.CrashAfterSeconds = 10f;
        w.Step(60 * 45);
        var hostDeaths = OnlineWorld.Deaths(w.HostLog).ToList();
        var guestDeaths = OnlineWorld.Deaths(w.GuestLog).ToList();
        string about = $"host: {string.Join(" | ", hostDeaths)}\nguest: {string.Join(" | ", guestDeaths)}\n{w.GuestPilot.Arena.Summary()}";
        output.WriteLine(about);

        var arena = w.GuestPilot.Arena;
        Assert.True(w.GuestSide is { Notice: null }, $"the guest was told: {w.Guest.Engine.FindComponent<OnlineSeat>()?.LastNotice}\n{string.Join("\n", w.HostLog.Where(l => !l.StartsWith("death") && !l.StartsWith("balance")))}");
        Assert.True(arena.Matches >= 3, about);
        Assert.True(guestDeaths.Count >= 5, about);
        // What the guest saw died, died on the host, in the same order and credited alike. The
        // guest's own give-ups end its match at once, before the host hears of them: they are
        // compared by count.
        static bool Own(string d) => d.StartsWith("death: Autopilot ", StringComparison.Ordinal);
        Assert.True(InOrder(guestDeaths.Where(d => !Own(d)).ToList(), hostDeaths.Where(d => !Own(d)).ToList()), about);
        Assert.Equal(hostDeaths.Count(Own), guestDeaths.Count(Own));
        Assert.Contains("death: Autopilot by nobody", hostDeaths);
        // The guest's coins are the scores of its own matches; the dedicated host has none to pay.
        Assert.Equal(w.GuestCoinsAtStart + w.GuestPilot.Tally.Scores.Sum(), w.GuestStore.GetInt(Constants.TOTAL_COINS));
        Assert.Single(w.HostStore.Changed, c => c.StartsWith(Constants.TOTAL_COINS + "=", StringComparison.Ordinal));
        Assert.Equal(0, w.HostNode!.Stats.PeersDropped);
        // Frames here run faster than real time, so a state late by a few milliseconds is late by many
        // frames: the drawing is held to its bound in the test at real time; here no rival teleports.
        Assert.True(w.GuestSide!.Figures.LargestRivalJump <= 1f, $"a rival jumped {w.GuestSide.Figures.LargestRivalJump:F2}");
    }

    [Fact]
    public void Through_150_ms_and_5_percent_loss_the_own_rocket_answers_at_once_and_rivals_move_smoothly()
    {
        LossyRelay? relay = null;
        using var w = new OnlineWorld(through: port => (relay = new LossyRelay(port, 0.150, 0.05)).Port);
        using var _ = relay;
        w.GuestPilot.CrashAfterSeconds = 10f;
        var own = w.Guest.Engine.FindWithTag(Starhop.Common.Tags.PlayerR)!;
        var stick = own.GetComponent<Starhop.Craft.JoystickSteering>()!.JoystickScript!;
        var last = own.Transform.Position;
        int steered = 0, unanswered = 0;
        w.StepInRealTime(60 * 25, () =>
        {
            var at = own.Transform.Position;
            bool playing = Starhop.Common.Modes.IsPlaying(w.Guest.Engine, Starhop.Common.GameMode.Arena);
            if (playing && stick.Amount.Length() > 0.2f)
            {
                steered++;
                if (at == last) unanswered++;
            }
            last = at;
        });
        var hostDeaths = OnlineWorld.Deaths(w.HostLog).Where(d => !d.StartsWith("death: Autopilot ")).ToList();
        var guestDeaths = OnlineWorld.Deaths(w.GuestLog).Where(d => !d.StartsWith("death: Autopilot ")).ToList();
        var f = w.GuestSide!.Figures;
        string about = $"relay passed {relay!.Passed}, dropped {relay.Dropped}; steered frames {steered}, unanswered {unanswered}; largest rival jump {f.LargestRivalJump:F3}, corrections {f.Corrections}\nhost: {string.Join(" | ", hostDeaths)}\nguest: {string.Join(" | ", guestDeaths)}";
        output.WriteLine(about);
        Assert.True(w.GuestSide is { Notice: null }, about + "\n" + w.Guest.Engine.FindComponent<OnlineSeat>()?.LastNotice);
        Assert.True(steered > 300 && unanswered == 0, about);
        Assert.True(f.LargestRivalJump <= NetFigures.AllowedJump, about);
        Assert.True(guestDeaths.Count >= 3 && InOrder(guestDeaths, hostDeaths), about);
        Assert.InRange(relay.Dropped, 1, relay.Passed / 10);
    }
}
