namespace Starhop.Platform.Net;

/// <summary>What a host says of its match to a search: who hosts it and how full it is.</summary>
public readonly record struct MatchAdvert(string HostName, int Players, int MaxPlayers)
{
    public const int MaxNameBytes = 48;
}
