using Starhop.Online;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Arena;
using Starhop.Autoplay;
using Starhop.Flow;
using Starhop.Platform;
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
        // What the guest saw died, died on the host, in the same order and credited alike, but the
        // guest's own give-ups: they end its match at once, before the host hears of them.
        const string GaveUp = "death: Autopilot by nobody";
        Assert.True(InOrder(guestDeaths.Where(d => d != GaveUp).ToList(), hostDeaths), about);
        Assert.Contains(GaveUp, hostDeaths);
        // Every rocket the host made for the guest died there once, but one still flying; each came of
        // a match of the guest's (one given up before its rocket was made, as a loaded machine may
        // have it, has none), and each of those ended in one death of the guest's own.
        static bool Own(string d) => d.StartsWith("death: Autopilot ", StringComparison.Ordinal);
        int made = w.HostLog.Count(l => l == "Autopilot entered the match");
        Assert.Equal(made - (OnlineWorld.Rocket(w, w.HostSide!) is null ? 0 : 1), hostDeaths.Count(Own));
        Assert.True(made <= arena.Matches, about);
        var own = w.Guest.Engine.FindWithTag(Tags.PlayerR)!.GetComponent<Inform>()!;
        bool playing = !own.Dead && w.Guest.Engine.FindComponent<UIManager_Online>() is { RunUnderWay: true };
        Assert.Equal(arena.Matches - (playing ? 1 : 0), guestDeaths.Count(Own));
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
        // The guest plays each match out; the host's player gives up after 12 s, which ends the host's match.
        w.GuestPilot.ArenaPlan = MatchPlan.Play;
        w.HostPilot!.CrashAfterSeconds = 12f;
        static bool Hal(string d) => d.StartsWith("death: Hal ", StringComparison.Ordinal);
        // The host's matches that ended with the guest's rocket in them: the guest saw each of those ends.
        int read = 0, shared = 0;
        w.Step(60 * 75, () =>
        {
            for (; read < w.HostLog.Count; read++)
                if (Hal(w.HostLog[read]) && OnlineWorld.Rocket(w, w.HostSide!) is not null) shared++;
        });
        static bool Guests(string d) => d.StartsWith("death: Autopilot ", StringComparison.Ordinal);
        var hostDeaths = OnlineWorld.Deaths(w.HostLog).Where(d => !Guests(d)).ToList();
        var guestDeaths = OnlineWorld.Deaths(w.GuestLog).Where(d => !Guests(d)).ToList();
        string about = $"shared ends {shared}\nhost: {string.Join(" | ", hostDeaths)}\nguest: {string.Join(" | ", guestDeaths)}\nhost {w.HostPilot.Arena.Summary()}\nguest {w.GuestPilot.Arena.Summary()}";
        output.WriteLine(about);
        Assert.True(InOrder(guestDeaths, hostDeaths), about);
        // The host's own player is drawn on the guest's screen in its later matches too.
        Assert.True(shared >= 2, about);
        Assert.True(guestDeaths.Count(Hal) >= shared, about);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_host_leaves_the_guest_is_told_over_the_field_and_on_the_card_and_is_paid_its_score(bool paused)
    {
        using var w = new OnlineWorld();
        var host = w.HostSide!;
        w.StepUntil(() => w.GuestSide is { InHostMatch: true } && OnlineWorld.Rocket(w, host) is not null, "the guest's rocket enters the host's match");
        OnlineWorld.Rocket(w, host)!.score = 7;
        var own = w.Guest.Engine.FindWithTag(Tags.PlayerR)!.GetComponent<Inform>()!;
        w.StepUntil(() => own.score == 7, "the host tells the guest its score", pilots: false);
        var menu = w.Guest.Engine.FindComponent<UIManager_Online>()!;
        var banner = w.Guest.Engine.FindComponent<MatchBanner>()!;
        if (paused) w.OnGuest(() => { menu.PauseGame(); menu.MenuPauseChangeState(true); });
        int coins = w.GuestStore.GetInt(Constants.TOTAL_COINS);

        w.OnHost(() => w.Host.Engine.Destroy(host));
        w.StepUntil(() => banner.Shown, "the guest is told the host left", pilots: false);
        Assert.Equal(OnlineTexts.HostLeft, banner.Text);
        Assert.True(banner.Panel!.ActiveInHierarchy, "the banner is not over the field");
        // The match ends as any match ends, the pause menu giving way.
        Assert.Equal(GameState.PREGAMEOVER, menu.gameState);
        Assert.False(menu.menuPause!.ActiveSelf, "the pause menu stays open");
        w.StepUntil(() => menu.menuGameover is { ActiveSelf: true }, "the game-over card shows", pilots: false);
        Assert.Equal(OnlineTexts.HostLeft, menu.lossLine!.reason!.Text);
        Assert.False(banner.Panel.ActiveInHierarchy, "the banner stays over the card");
        Assert.Equal(coins + 7, w.GuestStore.GetInt(Constants.TOTAL_COINS));
        w.StepWithoutPilots(60);
        Assert.Equal(coins + 7, w.GuestStore.GetInt(Constants.TOTAL_COINS));
    }

    [Fact]
    public void A_guest_whose_pause_menu_is_open_when_the_hosts_match_ends_sees_its_match_end_and_enters_the_next()
    {
        using var w = new OnlineWorld(dedicated: false);
        w.GuestPilot.ArenaPlan = MatchPlan.Play;
        w.HostPilot!.ArenaPlan = MatchPlan.Play;
        w.StepUntil(() => w.GuestSide is { InHostMatch: true }, "the guest's rocket enters the host's match");
        var menu = w.Guest.Engine.FindComponent<UIManager_Online>()!;
        w.OnGuest(() => { menu.PauseGame(); menu.MenuPauseChangeState(true); });
        // The host's player is lost: its match ends a second later.
        w.OnHost(() => w.Host.Engine.FindWithTag(Tags.PlayerR)!.GetComponent<Inform>()!.Withdraw());
        w.StepUntil(() => menu.menuGameover is { ActiveSelf: true }, "the guest's match ends with the host's", pilots: false);
        Assert.False(menu.menuPause!.ActiveSelf, "the pause menu stays open over the card");
        Assert.Equal(OnlineTexts.HostMatchEnded, menu.lossLine!.reason!.Text);
        Assert.False(w.GuestSide!.InHostMatch);
        // Both press PLAY again: the guest's rocket is in the host's next match.
        w.StepUntil(() => w.GuestSide.InHostMatch && OnlineWorld.Rocket(w, w.HostSide!) is not null, "the guest enters the host's next match");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_guest_that_plays_between_the_hosts_matches_is_told_it_waits_until_it_enters_or_gives_up(bool hostPlays)
    {
        using var w = new OnlineWorld(dedicated: false);
        w.GuestPilot.ArenaPlan = MatchPlan.Play;
        w.HostPilot!.ArenaPlan = MatchPlan.Play;
        w.StepUntil(() => w.GuestSide is { InHostMatch: true }, "the guest's rocket enters the host's match");
        var menu = w.Guest.Engine.FindComponent<UIManager_Online>()!;
        var hostMenu = w.Host.Engine.FindComponent<UIManager_Online>()!;
        var banner = w.Guest.Engine.FindComponent<MatchBanner>()!;
        // The host's player is lost; from here nobody presses anything but the test.
        w.OnHost(() => w.Host.Engine.FindWithTag(Tags.PlayerR)!.GetComponent<Inform>()!.Withdraw());
        w.StepUntil(() => menu.menuGameover is { ActiveSelf: true } && hostMenu.menuGameover is { ActiveSelf: true }, "both matches end", pilots: false);
        Assert.Equal(OnlineTexts.HostMatchEnded, menu.lossLine!.reason!.Text);
        Assert.False(banner.Shown, "the banner shows over the card");

        static void PressPlay(HeadlessHost on) => on.Engine.Find("PlayButton")!.GetComponent<UiButton>()!.OnClick.Invoke();
        w.OnGuest(() => PressPlay(w.Guest));
        w.StepUntil(() => banner.Shown, "the guest is told it waits", pilots: false);
        Assert.Equal(OnlineTexts.WaitingForHost, banner.Text);
        w.StepWithoutPilots(60);
        Assert.True(banner.Shown && banner.Panel!.ActiveInHierarchy, "the word of waiting is not over the field");
        Assert.False(w.GuestSide!.InHostMatch);

        if (hostPlays)
        {
            w.OnHost(() => PressPlay(w.Host));
            w.StepUntil(() => w.GuestSide.InHostMatch, "the guest enters the host's next match", pilots: false);
        }
        else
        {
            w.OnGuest(menu.Giveup);
            w.StepUntil(() => menu.menuGameover is { ActiveSelf: true }, "the guest's match ends", pilots: false);
            Assert.Equal("You gave up", menu.lossLine.reason.Text);
        }
        w.StepWithoutPilots(1);
        Assert.False(banner.Shown, "the word of waiting stays");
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

    [Fact]
    public void A_kill_told_after_the_guests_match_ended_credits_a_killer_the_guest_never_drew()
    {
        using var w = new OnlineWorld();
        var host = w.HostSide!;
        w.StepUntil(() => OnlineWorld.Rocket(w, host) is not null && w.GuestSide!.Rivals >= 1, "the guest's rocket enters and draws a rival");
        // The guest's rocket is lost on the host: its match ends there, its drawn rivals stay behind the card, and no new one is made.
        w.OnHost(() => OnlineWorld.Rocket(w, host)!.Withdraw());
        var own = w.Guest.Engine.FindWithTag(Tags.PlayerR)!.GetComponent<Inform>()!;
        w.StepUntil(() => own.Dead, "the guest's rocket is lost", pilots: false);
        static List<Inform> Rivals(Starhop.Platform.HeadlessHost side) =>
            side.Engine.FindAllWithTag(Tags.Player).Select(o => o.GetComponent<Inform>()).OfType<Inform>().Where(i => !i.Dead).ToList();
        // A rival enters on the host now: the guest hears its name but draws no rocket for it.
        Inform? killer = null;
        w.OnHost(() =>
        {
            var game = Starhop.Flow.GameManager_Online.Instance!;
            killer = game.Enter(game.enemyTemplate[0], new System.Numerics.Vector3(0f, 40f, 0f), _ => { }).GetComponent<Inform>();
        });
        w.StepUntil(() => killer!.PlayerName.Length > 0, "the new rival is named", pilots: false);
        w.StepWithoutPilots(4);
        var drawn = Rivals(w.Guest).Select(i => i.PlayerName).ToHashSet();
        Assert.DoesNotContain(killer!.PlayerName, drawn);
        var victim = Rivals(w.Host).FirstOrDefault(i => i != killer && drawn.Contains(i.PlayerName));
        Assert.True(victim is not null, $"no rival drawn on the guest: {drawn.Count} drawn");
        w.OnHost(() => victim!.Withdraw(killer));
        string told = $"death: {victim!.PlayerName} by {killer!.PlayerName}";
        w.StepUntil(() => OnlineWorld.Deaths(w.GuestLog).Any(d => d.StartsWith($"death: {victim.PlayerName} ", StringComparison.Ordinal)), "the guest hears of the death", pilots: false);
        Assert.Contains(told, OnlineWorld.Deaths(w.GuestLog));
        Assert.Contains(told, OnlineWorld.Deaths(w.HostLog));
    }

    /// <summary>True when every line of <paramref name="part"/> stands in <paramref name="whole"/>, in the same order.</summary>
    internal static bool InOrderOf(IReadOnlyList<string> part, IReadOnlyList<string> whole) => InOrder(part, whole);
}
