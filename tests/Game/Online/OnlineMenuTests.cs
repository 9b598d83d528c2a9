/*
 * Plays a guest's way into a match through the start menu, with a dedicated host and a guest as
 * two engines in one process. The host opens first, because the guest's search is aimed at its
 * port; after that Both steps the two in turn, and every wait on the network goes through
 * Pump.Until.
 */
using System.Net;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Online;
using Starhop.Platform;
using Starhop.Platform.Net;
using Starhop.Scenes;

namespace Starhop.Tests.Game.Online;

/// <summary>The start menu's JOIN: the notice once, a search that finds the host on loopback, a press on its row, and the match joined.</summary>
public sealed class OnlineMenuTests
{
    [Fact]
    public void Join_tells_once_then_lists_the_host_and_a_press_on_it_joins_the_match()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 31 }, GameScenes.Create(), GameScenes.LaunchHooks());
        var h = OnlineMatch.Of(host.Engine);
        h.Role = OnlineRole.Host;
        h.Dedicated = true;
        // Port 0 lets the system pick a free port, so the real number is read only once the node
        // runs.
        h.Port = 0;
        h.Settings = Pump.Loopback();
        host.Start(1);
        Pump.Until(() => host.Engine.FindComponent<OnlineSeat>()?.Node is { IsRunning: true }, "the host opens", () => host.Step(), 30);
        int port = host.Engine.FindComponent<OnlineSeat>()!.Node!.Port;

        var store = new MemoryStore();
        store.SetString(Constants.PLAYER_NAME, "Menu Pat");
        var guest = new HeadlessHost(new EngineOptions { Seed = 32, Store = store }, GameScenes.Create(), GameScenes.LaunchHooks());
        OnlineMatch.Of(guest.Engine).Settings = new NetSettings { Version = OnlineVersion.Current, SearchTargets = [new IPEndPoint(IPAddress.Loopback, port)] };
        guest.Start(1);
        void Both()
        {
            host.Step();
            // The guest steps last, so the class-wide UIManager_Online.Instance read below is the
            // guest's and not the host's.
            guest.Step();
        }
        Pump.Until(() => guest.Engine.FindComponent<OnlineMenu>() is not null && Starhop.Flow.UIManager_Online.Instance is { gameState: GameState.MENU }, "the guest's menu", Both, 30);
        var menu = guest.Engine.FindComponent<OnlineMenu>()!;

        // The guest's store is new and holds no accepted notice, so JOIN shows the notice before
        // the list.
        menu.JoinClicked();
        Assert.True(menu.noticePopup!.ActiveSelf);
        Assert.False(menu.joinPopup!.ActiveSelf);
        menu.NoticeAccepted();
        Assert.Equal(1, store.GetInt(Constants.ONLINE_NOTICE));
        Assert.True(menu.joinPopup.ActiveSelf);
        Pump.Until(() => menu.rows[0].Object.ActiveSelf, "the host is listed", Both);
        // The dedicated host has no player of its own, hence 0 before the guest joins.
        Assert.StartsWith("Starhop host   0/16", menu.rowLabels[0].Text);

        // A typed address that is no address is refused in words.
        menu.address!.Text = "not an address!";
        menu.JoinTyped();
        Assert.True(menu.addressTip!.Object.ActiveSelf);

        menu.rows[0].OnClick.Invoke();
        // The popup closes on the press itself, before another frame runs; the join takes further
        // frames.
        Assert.False(menu.joinPopup.ActiveSelf);
        Pump.Until(() => host.Engine.FindComponent<OnlineHost>()!.Match!.Players.Count == 1, "the guest joins", Both);
        Assert.Equal("Menu Pat", host.Engine.FindComponent<OnlineHost>()!.Match!.Players.Single().Name);
        // The host can count the player before the guest has heard back, so the menu gets its own
        // wait.
        Pump.Until(() => menu.status!.Text.StartsWith("In ", StringComparison.Ordinal), "the menu says so", Both);

        guest.Engine.FindComponent<OnlineGuest>()!.Client!.Dispose();
        host.Engine.FindComponent<OnlineHost>()!.Match!.Dispose();
    }
}
