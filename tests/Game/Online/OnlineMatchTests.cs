using Starhop.Online;
using Starhop.Common;
using Starhop.Economy;
using Xunit.Abstractions;

namespace Starhop.Tests.Game.Online;

[StartFirst]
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
    public void With_a_player_on_the_host_the_guest_sees_its_kills_and_its_rocket_in_every_match()
    {
        using var w = new OnlineWorld(dedicated: false);
        w.GuestPilot.CrashAfterSeconds = 10f;
        w.HostPilot!.CrashAfterSeconds = 12f;
        // Long enough for the host's player to die in three or more matches: the guest, between its own
        // matches for a while after each of its deaths, may miss one of them, never two.
        w.Step(60 * 75);
        static bool Guests(string d) => d.StartsWith("death: Autopilot ", StringComparison.Ordinal);
        var hostDeaths = OnlineWorld.Deaths(w.HostLog).Where(d => !Guests(d)).ToList();
        var guestDeaths = OnlineWorld.Deaths(w.GuestLog).Where(d => !Guests(d)).ToList();
        string about = $"host: {string.Join(" | ", hostDeaths)}\nguest: {string.Join(" | ", guestDeaths)}\nhost {w.HostPilot.Arena.Summary()}\nguest {w.GuestPilot.Arena.Summary()}";
        output.WriteLine(about);
        Assert.True(w.HostPilot.Arena.Matches >= 2 && w.GuestPilot.Arena.Matches >= 2, about);
        Assert.True(InOrder(guestDeaths, hostDeaths), about);
        // The host's own player is drawn on the guest's screen in its later matches too.
        Assert.Contains(guestDeaths, d => d.StartsWith("death: Hal ", StringComparison.Ordinal));
        Assert.True(guestDeaths.Count(d => d.StartsWith("death: Hal ", StringComparison.Ordinal)) >= 2, about);
    }

    [Fact]
    public void A_paused_guests_rocket_holds_still_is_not_drained_and_leaves_after_30_seconds()
    {
        using var w = new OnlineWorld();
        var host = w.HostSide!;
        Pump.Until(() => host.Match!.Players.Count == 1 && OnlineWorld.Rocket(w, host) is not null, "the guest's rocket enters", () => w.Step());
        w.Step(60);
        // The guest opens its pause menu (its autopilot is left out of it from here).
        var menu = w.Guest.Engine.FindComponent<Starhop.Flow.UIManager_Online>()!;
        menu.gameState = GameState.PAUSED;
        w.StepWithoutPilots(30);
        var rocket = OnlineWorld.Rocket(w, host)!;
        float hp = rocket.HP;
        var at = rocket.Transform.Position;
        w.StepWithoutPilots(60 * 10);
        Assert.True(rocket.Held, "the paused rocket is not held");
        Assert.Equal(hp, rocket.HP);
        Assert.Equal(at, rocket.Transform.Position);
        w.StepWithoutPilots(60 * 21);
        Assert.Empty(host.Match!.Players);
        Assert.Contains(w.HostLog, l => l.Contains("paused for 30 s", StringComparison.Ordinal));
    }

    /// <summary>True when every line of <paramref name="part"/> stands in <paramref name="whole"/>, in the same order.</summary>
    internal static bool InOrderOf(IReadOnlyList<string> part, IReadOnlyList<string> whole) => InOrder(part, whole);
}
