using Starhop.Arena;
using System.Net;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// The host's side of an online match on the network: admits players of this build with a sound
/// greeting (their names through the game's name rules and the masking), keeps each one's newest
/// command, and drops a peer that sends what no player of this game would. The match itself (their
/// combatants, the state sent back) belongs to the arena; this class only guards the door.
/// </summary>
public sealed class MatchHost : INetHandler, IDisposable
{
    readonly NetNode node;
    readonly Func<string, string> nameRule;
    readonly Dictionary<int, RemotePlayer> players = new();

    /// <param name="nameRule">Cleans and masks a name as the name panel does; a blank result refuses the player.</param>
    /// <param name="localPeople">People playing on the host's own computer (0 for a dedicated host).</param>
    public MatchHost(NetSettings settings, Func<string, string> nameRule, int localPeople)
    {
        this.nameRule = nameRule;
        var capped = new NetSettings
        {
            Version = settings.Version,
            MaxPeers = Math.Min(settings.MaxPeers, OnlineLimits.MaxPeople - localPeople),
            MaxMessageBytes = settings.MaxMessageBytes,
            MessagesPerSecond = settings.MessagesPerSecond,
            BytesPerSecond = settings.BytesPerSecond,
            BurstSeconds = settings.BurstSeconds,
            UnconnectedPerSecond = settings.UnconnectedPerSecond,
            TimeoutMs = settings.TimeoutMs,
            ListenAddress = settings.ListenAddress,
        };
        node = new NetNode(capped, this);
        MaxPlayers = capped.MaxPeers + localPeople;
        LocalPeople = localPeople;
    }

    public NetNode Node => node;
    public IReadOnlyCollection<RemotePlayer> Players => players.Values;
    public int LocalPeople { get; }
    public int MaxPlayers { get; }
    /// <summary>The name the host's advert shows.</summary>
    public string HostName { get; set; } = "";

    public event Action<RemotePlayer>? PlayerJoined;
    public event Action<RemotePlayer>? PlayerLeft;
    /// <summary>A player's message the arena reads (other than commands, which are kept here).</summary>
    public event Action<RemotePlayer, MessageKind>? Heard;

    public bool Open(int port) => node.Host(port);
    public void Poll() => node.Poll();
    public bool TryGet(int peer, out RemotePlayer player) => players.TryGetValue(peer, out player!);

    public void Send(RemotePlayer to, NetChannel channel, ReadOnlySpan<byte> message) => node.Send(to.Peer, channel, message);
    public void SendToAll(NetChannel channel, ReadOnlySpan<byte> message) => node.SendToAll(channel, message);

    bool INetHandler.Admit(ReadOnlySpan<byte> greeting) => Read(greeting, out _);

    bool Read(ReadOnlySpan<byte> greeting, out Greeting sound)
    {
        sound = default;
        if (Greeting.Read(greeting, out var g) != Verdict.Ok) return false;
        var name = nameRule(g.Name);
        if (PlayerNames.IsBlank(name)) return false;
        sound = g with { Name = name };
        return true;
    }

    void INetHandler.Connected(int peer, ReadOnlySpan<byte> greeting)
    {
        if (!Read(greeting, out var g)) { node.Drop(peer, "no sound greeting"); return; }
        var player = new RemotePlayer(peer, g.Name, g.Rocket);
        players[peer] = player;
        PlayerJoined?.Invoke(player);
    }

    void INetHandler.Received(int peer, NetChannel channel, ReadOnlySpan<byte> message)
    {
        if (!players.TryGetValue(peer, out var player)) return;
        var r = new WireReader(message[1..]);
        var kind = (MessageKind)message[0];
        var verdict = kind switch
        {
            MessageKind.Command => ReadCommand(ref r, player),
            MessageKind.Enter or MessageKind.GiveUp => Bare(ref r, player, kind),
            _ => Verdict.Ignore,
        };
        if (verdict == Verdict.Ignore) node.Stats.Ignored++;
        else if (verdict == Verdict.Garbage) node.Drop(peer, $"a malformed message of kind {message[0]} and {message.Length} bytes");
    }

    Verdict ReadCommand(ref WireReader r, RemotePlayer player)
    {
        var verdict = PlayerCommand.Read(ref r, out var command);
        if (verdict != Verdict.Ok) return verdict;
        if (!player.Take(command)) return Verdict.Ignore;
        Heard?.Invoke(player, MessageKind.Command);
        return Verdict.Ok;
    }

    Verdict Bare(ref WireReader r, RemotePlayer player, MessageKind kind)
    {
        if (!r.AtEnd) return Verdict.Garbage;
        Heard?.Invoke(player, kind);
        return Verdict.Ok;
    }

    void INetHandler.Left(int peer, NetRefusal refusal)
    {
        if (!players.Remove(peer, out var player)) return;
        PlayerLeft?.Invoke(player);
    }

    MatchAdvert INetHandler.Advertise() => new(HostName, players.Count + LocalPeople, MaxPlayers);

    public void Dispose() => node.Dispose();
}
