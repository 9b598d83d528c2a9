using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>Part of the arena scene: gives the run its host or its guest when this computer plays online, and nothing when alone.</summary>
public sealed class OnlineSeat : Component
{
    protected override void OnCreate()
    {
        var online = OnlineMatch.Of(Engine);
        if (!online.IsOnline) return;
        if (online.IsHost) Object.AddComponent<OnlineHost>();
        else Object.AddComponent<OnlineGuest>();
        MatchEvents.Of(Engine).Listen(Deaths);
    }

    protected override void OnDestroyed() => MatchEvents.Of(Engine).Ignore(Deaths);

    public DeathLog Deaths { get; } = new();

    /// <summary>The network side of this computer's part, host or guest; none when alone.</summary>
    public Platform.Net.NetNode? Node => Host?.Match?.Node ?? Guest?.Client?.Node;

    public OnlineHost? Host => GetComponent<OnlineHost>();
    public OnlineGuest? Guest => GetComponent<OnlineGuest>();
}
