namespace Starhop.Online;

/// <summary>The first byte of every message. A kind not listed is dropped unread.</summary>
public enum MessageKind : byte
{
    // From a player to the host.
    Command = 1,
    /// <summary>The player's match begins here: it asks for a rocket in the host's match.</summary>
    Enter = 2,
    /// <summary>The player gave up its match from the pause menu.</summary>
    GiveUp = 3,

    // From the host to the players.
    Welcome = 10,
    Joined = 11,
    Left = 12,
    Died = 13,
    MatchBegan = 14,
    MatchEnded = 15,
    State = 20,
    Shot = 21,
    FieldMade = 22,
    FieldGone = 23,
}
