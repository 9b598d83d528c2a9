namespace Starhop.Arena.Online;

/// <summary>The first byte of every message. A kind not listed is dropped unread.</summary>
public enum MessageKind : byte
{
    // From a player to the host.
    Command = 1,

    // From the host to the players.
    Welcome = 10,
    Joined = 11,
    Left = 12,
    Died = 13,
    MatchBegan = 14,
    MatchEnded = 15,
    State = 20,
    Shot = 21,
    PickupsMade = 22,
    PickupsTaken = 23,
}
