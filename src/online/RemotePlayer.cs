using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>A person on another computer in this host's match: who it is, and its newest command.</summary>
public sealed class RemotePlayer
{
    public RemotePlayer(int peer, string name, int rocket)
    {
        Peer = peer;
        Name = name;
        Rocket = rocket;
    }

    public int Peer { get; }
    public string Name { get; }
    public int Rocket { get; }
    /// <summary>The combatant it flies, once the match has given it one.</summary>
    public byte Id { get; set; } = OnlineLimits.Nobody;
    public PlayerCommand Command { get; private set; }
    public bool HasCommand { get; private set; }
    /// <summary>Seconds its pause menu has been open without a break.</summary>
    public float PausedSeconds { get; set; }

    /// <summary>Takes a command if it is newer than the last one (the sequence wraps around).</summary>
    public bool Take(in PlayerCommand command)
    {
        if (HasCommand && (short)(command.Seq - Command.Seq) <= 0) return false;
        Command = command;
        HasCommand = true;
        return true;
    }
}
