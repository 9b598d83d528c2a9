namespace Starhop.Platform.Net;

/// <summary>
/// The game's side of a <see cref="NetNode"/>. Every call comes from <see cref="NetNode.Poll"/>, on the
/// game's own thread. Peers are numbered by the node; the host is peer 0 on a player's side.
/// </summary>
public interface INetHandler
{
    /// <summary>Host only: a player of this build asks to join with <paramref name="greeting"/>; false refuses.</summary>
    bool Admit(ReadOnlySpan<byte> greeting);
    /// <summary>A peer is connected; on the host with the greeting it was admitted with (empty on a player's side).</summary>
    void Connected(int peer, ReadOnlySpan<byte> greeting);
    /// <summary>A message that passed the size and flood checks; the span is valid during the call only.</summary>
    void Received(int peer, NetChannel channel, ReadOnlySpan<byte> message);
    /// <summary>The peer is gone: left, timed out, dropped, or (a player's side) refused with <paramref name="refusal"/>.</summary>
    void Left(int peer, NetRefusal refusal);
    /// <summary>Host only: a search from the local network; the answer goes to the searcher.</summary>
    MatchAdvert Advertise();
}
