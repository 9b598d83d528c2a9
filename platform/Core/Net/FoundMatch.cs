using System.Net;

namespace Starhop.Platform.Net;

/// <summary>A match a search found: where it is, its advert, and how long its answer took.</summary>
public sealed record FoundMatch(IPEndPoint Address, MatchAdvert Advert, int PingMs, bool SameVersion);
