using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>What a player is told when a match cannot be joined or goes away.</summary>
public static class OnlineTexts
{
    public const string AnotherVersion = "This match runs another version of Starhop";
    public const string HostLeft = "The host left the match";
    /// <summary>The host's match is over (its own player lost): the guest's ends with it, by no fault of the guest's.</summary>
    public const string HostMatchEnded = "The host's match ended";
    public const string WaitingForHost = "Waiting for the host's next match";
    public const string Full = "This match is full";
    public const string NoAnswer = "No match answered at that address";
    public const string Refused = "The match did not let you in";

    public static string ForRefusal(NetRefusal refusal) => refusal switch
    {
        NetRefusal.Version => AnotherVersion,
        NetRefusal.Full => Full,
        NetRefusal.None => NoAnswer,
        _ => Refused,
    };
}
