namespace Starhop.Platform.Net;

/// <summary>
/// The three streams between host and players. Each has a channel of its own, so a lost packet of one
/// never holds back another.
/// </summary>
public enum NetChannel : byte
{
    /// <summary>Reliable and in order: joins, names, deaths, the kill feed, the match's start and end.</summary>
    Events = 0,
    /// <summary>Unreliable, newest only: the state of the match and the players' commands.</summary>
    State = 1,
    /// <summary>Reliable in any order: shots, which fly on by themselves once fired.</summary>
    Shots = 2,
}
