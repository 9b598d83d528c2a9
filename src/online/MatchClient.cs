using System.Net;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// A player's side of an online match on the network: joins a host, reads what it sends (held to the
/// same limits as a player's messages: a host that sends garbage is left), keeps the newest state of
/// every combatant, and sends the player's command each frame.
/// </summary>
public sealed class MatchClient : INetHandler, IDisposable
{
    readonly NetNode node;
    readonly WireWriter writer = new();
    const int Ring = 32;
    readonly CombatantState[] states = new CombatantState[OnlineLimits.MaxCombatants];
    readonly bool[] known = new bool[OnlineLimits.MaxCombatants];
    // The states received, by tick: the host's next message builds on one of them.
    readonly CombatantState[][] kept = new CombatantState[Ring][];
    readonly bool[][] keptHas = new bool[Ring][];
    readonly ushort[] keptTick = new ushort[Ring];
    readonly ushort[] movedAt = new ushort[OnlineLimits.MaxCombatants];
    readonly List<FieldPiece> made = new();
    readonly List<ushort> taken = new();
    int host = -1;
    ushort seq;

    public MatchClient(NetSettings settings)
    {
        node = new NetNode(settings, this);
        for (int i = 0; i < Ring; i++)
        {
            kept[i] = new CombatantState[OnlineLimits.MaxCombatants];
            keptHas[i] = new bool[OnlineLimits.MaxCombatants];
        }
    }

    public NetNode Node => node;
    public bool Connected => host >= 0;
    /// <summary>Set once the host has said who this player is.</summary>
    public Welcome? Welcomed { get; private set; }
    /// <summary>Why the match went away or could not be joined; null while it goes on.</summary>
    public string? Ended { get; private set; }
    public ushort Tick { get; private set; }
    /// <summary>The newest own command the host has applied, for reconciling the own rocket.</summary>
    public ushort AppliedCommand { get; private set; }
    public ushort LastSent => seq;

    public event Action<RosterEntry>? Joined;
    public event Action<byte>? Left;
    public event Action<Death>? Died;
    public event Action? MatchBegan;
    public event Action? MatchEnded;
    public event Action<ShotFired>? Shot;
    public event Action<IReadOnlyList<FieldPiece>>? FieldMade;
    public event Action<IReadOnlyList<ushort>>? FieldGone;
    /// <summary>A state message was applied (the tick is in <see cref="Tick"/>).</summary>
    public event Action? StateArrived;
    /// <summary>The match is over for this player, with the words for why (see <see cref="OnlineTexts"/>).</summary>
    public event Action<string>? Gone;

    public bool Join(IPEndPoint address, Greeting greeting)
    {
        greeting.Write(writer);
        return node.Join(address, writer.Written);
    }

    public void Poll() => node.Poll();

    public bool TryState(byte id, out CombatantState state)
    {
        state = id < states.Length ? states[id] : default;
        return id < states.Length && known[id];
    }

    /// <summary>Whether the newest state carried where this combatant is (a rival out of sight brings only its score).</summary>
    public bool MovedNow(byte id) => id < movedAt.Length && movedAt[id] == Tick;

    /// <summary>Sends this frame's controls on the state channel (newest wins).</summary>
    public void SendCommand(System.Numerics.Vector2 steer, bool paused)
    {
        if (host < 0) return;
        new PlayerCommand(++seq, PlayerCommand.Clip(steer), paused, Tick).Write(writer);
        node.Send(host, NetChannel.State, writer.Written);
    }

    /// <summary>The player's match begins here: it asks for a rocket in the host's match.</summary>
    public void Enter() => SendBare(MessageKind.Enter);

    /// <summary>The player gave up its match.</summary>
    public void GiveUp() => SendBare(MessageKind.GiveUp);

    void SendBare(MessageKind kind)
    {
        if (host < 0) return;
        writer.Reset().Byte((byte)kind);
        node.Send(host, NetChannel.Events, writer.Written);
    }

    public void Leave() => node.Stop();

    bool INetHandler.Admit(ReadOnlySpan<byte> greeting) => false;

    void INetHandler.Connected(int peer, ReadOnlySpan<byte> greeting) => host = peer;

    void INetHandler.Received(int peer, NetChannel channel, ReadOnlySpan<byte> message)
    {
        if (peer != host) return;
        var r = new WireReader(message[1..]);
        var verdict = (MessageKind)message[0] switch
        {
            MessageKind.Welcome => OnWelcome(ref r),
            MessageKind.Joined => OnJoined(ref r),
            MessageKind.Left => OnLeft(ref r),
            MessageKind.Died => OnDied(ref r),
            MessageKind.MatchBegan => Bare(ref r, MatchBegan),
            MessageKind.MatchEnded => Bare(ref r, MatchEnded),
            MessageKind.State => OnState(ref r),
            MessageKind.Shot => OnShot(ref r),
            MessageKind.FieldMade => OnMade(ref r),
            MessageKind.FieldGone => OnTaken(ref r),
            _ => Verdict.Ignore,
        };
        if (verdict == Verdict.Ignore) node.Stats.Ignored++;
        else if (verdict == Verdict.Garbage)
        {
            Log.Info($"Left the match: the host sent a malformed message of kind {message[0]} and {message.Length} bytes");
            End(OnlineTexts.HostLeft);
            node.Stop();
        }
    }

    Verdict OnWelcome(ref WireReader r)
    {
        var v = Welcome.Read(ref r, out var w);
        if (v == Verdict.Ok) Welcomed = w;
        return v;
    }

    Verdict OnJoined(ref WireReader r)
    {
        var v = RosterEntry.Read(ref r, out var entry);
        if (v != Verdict.Ok) return v;
        // Its state comes with the next state message; what the slot held stays as the host's base.
        known[entry.Id] = false;
        Joined?.Invoke(entry);
        return v;
    }

    Verdict OnLeft(ref WireReader r)
    {
        if (!r.TryByte(out byte id) || !r.AtEnd || id >= OnlineLimits.MaxCombatants) return Verdict.Garbage;
        known[id] = false;
        Left?.Invoke(id);
        return Verdict.Ok;
    }

    Verdict OnDied(ref WireReader r)
    {
        var v = Death.Read(ref r, out var death);
        if (v == Verdict.Ok) Died?.Invoke(death);
        return v;
    }

    static Verdict Bare(ref WireReader r, Action? heard)
    {
        if (!r.AtEnd) return Verdict.Garbage;
        heard?.Invoke();
        return Verdict.Ok;
    }

    Verdict OnState(ref WireReader r)
    {
        if (StateCodec.ReadHeader(ref r, out ushort tick, out ushort baseTick, out ushort applied, out int count) != Verdict.Ok) return Verdict.Garbage;
        // The state channel brings the newest only, but a late copy must not wind the match back;
        // and a state built on one this player no longer has cannot be read.
        bool stale = Tick != 0 && (short)(tick - Tick) <= 0;
        int baseSlot = baseTick % Ring, slot = tick % Ring;
        bool based = baseTick != 0;
        if (based && keptTick[baseSlot] != baseTick) stale = true;
        var into = kept[slot];
        var intoHas = keptHas[slot];
        if (!stale)
        {
            if (based && baseSlot != slot)
            {
                Array.Copy(kept[baseSlot], into, into.Length);
                Array.Copy(keptHas[baseSlot], intoHas, intoHas.Length);
            }
            else if (!based)
            {
                Array.Clear(into);
                Array.Clear(intoHas);
            }
        }
        for (int i = 0; i < count; i++)
        {
            if (StateCodec.ReadId(ref r, out byte id) != Verdict.Ok) return Verdict.Garbage;
            var entry = stale ? default : into[id];
            if (StateCodec.ReadFields(ref r, ref entry, out var fields) != Verdict.Ok) return Verdict.Garbage;
            if (stale) continue;
            if ((fields & StateFields.Motion) != 0) movedAt[id] = tick;
            entry.Id = id;
            into[id] = entry;
            intoHas[id] = true;
        }
        if (!r.AtEnd) return Verdict.Garbage;
        if (stale) return Verdict.Ignore;
        keptTick[slot] = tick;
        for (int id = 0; id < states.Length; id++)
        {
            if (!intoHas[id]) continue;
            states[id] = into[id];
            known[id] = true;
        }
        Tick = tick;
        AppliedCommand = applied;
        StateArrived?.Invoke();
        return Verdict.Ok;
    }

    Verdict OnShot(ref WireReader r)
    {
        var v = ShotFired.Read(ref r, out var shot);
        if (v == Verdict.Ok) Shot?.Invoke(shot);
        return v;
    }

    Verdict OnMade(ref WireReader r)
    {
        var v = FieldPiece.Read(ref r, made);
        if (v == Verdict.Ok) FieldMade?.Invoke(made);
        return v;
    }

    Verdict OnTaken(ref WireReader r)
    {
        var v = Online.FieldGone.Read(ref r, taken);
        if (v == Verdict.Ok) FieldGone?.Invoke(taken);
        return v;
    }

    void INetHandler.Left(int peer, NetRefusal refusal)
    {
        bool wasIn = host >= 0;
        host = -1;
        End(wasIn ? OnlineTexts.HostLeft : OnlineTexts.ForRefusal(refusal));
    }

    void End(string why)
    {
        if (Ended is not null) return;
        Ended = why;
        Gone?.Invoke(why);
    }

    MatchAdvert INetHandler.Advertise() => default;

    public void Dispose() => node.Dispose();
}
