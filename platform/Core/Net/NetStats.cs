namespace Starhop.Platform.Net;

/// <summary>What went over the network, as counted by the game's side of it (headers excluded).</summary>
public sealed class NetStats
{
    public long MessagesIn, MessagesOut, BytesIn, BytesOut;
    /// <summary>Messages dropped without reading: of an unknown kind, or arriving where they have no place.</summary>
    public long Ignored;
    /// <summary>Peers dropped for what they sent.</summary>
    public long PeersDropped;
    /// <summary>Packets the transport had to send again.</summary>
    public long Resends;
    /// <summary>Answered pings' round trips, in milliseconds (in steps of 2): their sum, count and the worst.</summary>
    public long RoundTripSum, RoundTrips, RoundTripWorst;

    public double RoundTripMean => RoundTrips == 0 ? 0 : (double)RoundTripSum / RoundTrips;

    public void RoundTrip(int ms)
    {
        if (ms < 0) return;
        RoundTripSum += ms;
        RoundTrips++;
        if (ms > RoundTripWorst) RoundTripWorst = ms;
    }
}
