namespace Starhop.Platform.Net;

/// <summary>Why a host turned a connection away; travels as one byte in the refusal.</summary>
public enum NetRefusal : byte
{
    None = 0,
    /// <summary>The request was not a game's request at all, or was cut.</summary>
    NotAGame = 1,
    /// <summary>Another build of the game.</summary>
    Version = 2,
    /// <summary>Every place is taken.</summary>
    Full = 3,
    /// <summary>The game refused the player's greeting (a bad name, a rocket that does not exist).</summary>
    Greeting = 4,
}
