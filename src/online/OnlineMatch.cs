using System.Net;
using Starhop.Common;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// This engine's part in an online match: the role, where to host or join, and the network's settings.
/// The arena reads it to tell which of its rules run here (a guest's arena only shows the host's match).
/// </summary>
public sealed class OnlineMatch
{
    OnlineFlags flags = new();
    OnlineRole role;
    bool dedicated;

    public static OnlineMatch Of(Engine engine)
    {
        var m = engine.Statics.Of<OnlineMatch>();
        m.flags = OnlineFlags.Of(engine);
        return m;
    }

    /// <summary>The rules beneath the match read its role through the engine's <see cref="OnlineFlags"/>.</summary>
    public OnlineRole Role
    {
        get => role;
        set
        {
            role = value;
            flags.Online = value != OnlineRole.Alone;
            flags.Guest = value == OnlineRole.Guest;
        }
    }

    /// <summary>A host with no player of its own: only remote players and computer pilots.</summary>
    public bool Dedicated
    {
        get => dedicated;
        set => dedicated = flags.Dedicated = value;
    }
    public int Port { get; set; } = NetSettings.DefaultPort;
    public IPEndPoint? JoinAt { get; set; }
    /// <summary>The network's settings; the version is always this build's.</summary>
    public NetSettings Settings { get; set; } = new() { Version = OnlineVersion.Current };

    public bool IsOnline => Role != OnlineRole.Alone;
    public bool IsGuest => Role == OnlineRole.Guest;
    public bool IsHost => Role == OnlineRole.Host;

    /// <summary>Goes back to playing alone (the match ended, or the player left it).</summary>
    public void Alone()
    {
        Role = OnlineRole.Alone;
        Dedicated = false;
        JoinAt = null;
    }
}
