using System.Net;
using Starhop.Online;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.App;

/// <summary>
/// For the tour's online screens, a host on loopback that lets the player in and then plays its part:
/// "hostleft" goes away a second in, as a host that quits; "hostwait" sits between two matches;
/// "hostended" has the player in its match and ends it a second in, as when its own player is lost.
/// </summary>
internal sealed class TourHost(string screen) : IDisposable
{
    public static bool Plays(string screen) => screen is "hostleft" or "hostwait" or "hostended";

    readonly WireWriter w = new();
    MatchHost? host;

    public void Open(Engine engine)
    {
        var loopback = new NetSettings { Version = OnlineVersion.Current, ListenAddress = IPAddress.Loopback };
        host = new MatchHost(loopback, name => name, localPeople: 1);
        if (!host.Open(0)) return;
        host.PlayerJoined += _ => Send(new Welcome(0, screen == "hostended", "Hal").Write);
        var online = OnlineMatch.Of(engine);
        online.Settings = loopback;
        online.Role = OnlineRole.Guest;
        online.JoinAt = new IPEndPoint(IPAddress.Loopback, host.Node.Port);
    }

    /// <summary>The tour's frame in the arena: the player pressed PLAY at frame 5.</summary>
    public void Step(int frame)
    {
        host?.Poll();
        switch (screen)
        {
            case "hostleft" when frame == 60:
                Dispose();
                break;
            case "hostended" when frame == 30:
                Send(new RosterEntry(0, true, 0, "Me").Write);
                break;
            case "hostended" when frame == 60:
                Send(w => w.Reset().Byte((byte)MessageKind.MatchEnded));
                break;
        }
    }

    void Send(Action<WireWriter> write)
    {
        if (host is null) return;
        write(w);
        host.SendToAll(NetChannel.Events, w.Written);
    }

    public void Dispose()
    {
        host?.Dispose();
        host = null;
    }
}
