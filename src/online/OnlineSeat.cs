using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>Part of the arena scene: gives the run its host or its guest when this computer plays online, and nothing when alone.</summary>
public sealed class OnlineSeat : Component
{
    protected override void OnCreate() => Begin();

    /// <summary>Takes up the role the match was given (at launch, or by HOST or JOIN on the start menu).</summary>
    public void Begin()
    {
        var online = OnlineMatch.Of(Engine);
        if (!online.IsOnline || Host is not null || Guest is not null) return;
        LastNotice = null;
        if (online.IsHost) Object.AddComponent<OnlineHost>();
        else Object.AddComponent<OnlineGuest>();
        MatchEvents.Of(Engine).Listen(Deaths);
    }

    /// <summary>What the last guest's match ended with (the host left, a refusal), for the start menu.</summary>
    public string? LastNotice { get; private set; }

    /// <summary>A guest's match that went away leaves the arena to the player: the next JOIN starts anew.</summary>
    public void GuestGone(string why)
    {
        LastNotice = why;
        if (Guest is { } guest) Destroy(guest);
    }

    // Leaving the arena leaves the online match: coming back, the arena is the player's own.
    protected override void OnDestroyed()
    {
        MatchEvents.Of(Engine).Ignore(Deaths);
        OnlineMatch.Of(Engine).Alone();
    }

    public DeathLog Deaths { get; } = new();

    /// <summary>The network side of this computer's part, host or guest; none when alone.</summary>
    public Platform.Net.NetNode? Node => Host?.Match?.Node ?? Guest?.Client?.Node;

    public OnlineHost? Host => GetComponent<OnlineHost>();
    public OnlineGuest? Guest => GetComponent<OnlineGuest>();
}
