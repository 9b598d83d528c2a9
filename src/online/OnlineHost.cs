using Starhop.Arena;
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// The host of an online match, on the arena's run: it runs the match as it runs alone, and remote
/// players fly rockets in it like the computer pilots (a name, a rocket, a bar, kills, a place in the
/// ranking). Each frame it reads the players' commands; twenty times a second it sends each player
/// the state of what that player can see; joins, deaths and the match's start and end go out as they
/// happen. A player who leaves dies crediting nobody; one whose pause menu stays open 30 s is let go.
/// </summary>
public sealed class OnlineHost : Component, IFrameStep, IMatchListener
{
    /// <summary>Frames between state messages: 20 a second.</summary>
    public const int StateEvery = 3;
    const int FieldEvery = 10;
    public const float PauseLimitSeconds = 30f;

    readonly CombatantIds ids = new();
    readonly Dictionary<RemotePlayer, ClientView> views = new();
    readonly Dictionary<Inform, RemotePlayer> flown = new();
    readonly HashSet<RemotePlayer> waiting = new();
    readonly CombatantState[] states = new CombatantState[OnlineLimits.MaxCombatants];
    readonly bool[] present = new bool[OnlineLimits.MaxCombatants];
    readonly Vector2[] lastAt = new Vector2[OnlineLimits.MaxCombatants];
    /// <summary>Who each number's last place was of: a speed is measured only between two places of one life.</summary>
    readonly Inform?[] lastOf = new Inform?[OnlineLimits.MaxCombatants];
    /// <summary>Bullets told of, with the life each was told in: the arena uses bullets again, and a used one is another shot.</summary>
    readonly Dictionary<SceneObject, int> shotsSeen = new();
    readonly List<SceneObject> shotsGone = new();
    readonly List<SceneObject> scan = new();
    readonly List<RemotePlayer> leaving = new();
    readonly HostedField pieces = new();
    readonly WireWriter w = new();
    readonly List<string> words = new();
    Action<WireWriter> toAll = null!;
    RemotePlayer? newcomer;
    Action<WireWriter> toNewcomer = null!;
    MatchHost? host;
    ushort tick;
    long frames;

    public MatchHost? Match => host;
    public HostedField Field => pieces;
    public int RemotePlayers => host?.Players.Count ?? 0;

    protected override void OnStart()
    {
        toAll = msg => host?.SendToAll(NetChannel.Events, msg.Written);
        toNewcomer = msg => { if (newcomer is not null) host?.Send(newcomer, NetChannel.Events, msg.Written); };
        var online = OnlineMatch.Of(Engine);
        host = new MatchHost(online.Settings, OnlineNames.Rule(words), online.Dedicated ? 0 : 1)
        {
            HostName = HostName(online),
        };
        host.PlayerJoined += Joined;
        host.PlayerLeft += LeftMatch;
        host.Heard += Heard;
        MatchEvents.Of(Engine).Listen(this);
        StartRoutine(OpenOnceWordsAreRead(online));
    }

    string HostName(OnlineMatch online)
    {
        var stored = Engine.Store.GetString(Constants.PLAYER_NAME);
        return online.Dedicated || PlayerNames.IsBlank(stored) ? "Starhop host" : stored;
    }

    /// <summary>Names are masked before anyone is let in, so the door opens once the word list is read.</summary>
    IEnumerable<Wait> OpenOnceWordsAreRead(OnlineMatch online)
    {
        var file = Engine.Resources.ReadStreaming("file://" + Engine.Resources.DataFolder + SetName.SensitiveWordsFile);
        while (!file.IsDone) yield return Wait.Frame;
        words.AddRange(DataSplit.Words(file.Text));
        if (host is null) yield break;
        if (!host.Open(online.Port))
        {
            online.Alone();
            yield break;
        }
        Log.Info($"Hosting a match on port {host.Node.Port}");
        if (online.Dedicated) StartDedicatedMatch();
    }

    /// <summary>A dedicated host has no player of its own: its rocket sits out, and the match simply runs.</summary>
    void StartDedicatedMatch()
    {
        var game = GameManager_Online.Instance;
        if (game is null) return;
        game.player?.SetActive(false);
        game.NewGame(true);
    }

    protected override void OnDestroyed()
    {
        MatchEvents.Of(Engine).Ignore(this);
        host?.Dispose();
        host = null;
    }

    public void Frame()
    {
        if (host is null) return;
        host.Poll();
        float dt = Time.DeltaTime;
        leaving.Clear();
        foreach (var p in host.Players)
        {
            if (p.Command.Paused && flown.ContainsValue(p)) p.PausedSeconds += dt;
            else p.PausedSeconds = 0f;
            if (p.PausedSeconds > PauseLimitSeconds) leaving.Add(p);
        }
        foreach (var p in leaving) host.Node.Drop(p.Peer, $"paused for {PauseLimitSeconds:0} s");
        if (MatchRuns && waiting.Count > 0) EnterWaiting();
        frames++;
        if (frames % FieldEvery == 0 && GameManager_Online.Instance is { } game) pieces.Look(Engine, game, w, toAll);
        AnnounceShots();
        if (frames % StateEvery == 0) SendState();
    }

    bool MatchRuns => Modes.WorldRuns(Engine, GameMode.Arena);

    // Players come and go -----------------------------------------------------------------

    void Joined(RemotePlayer p)
    {
        p.Id = ids.Reserve();
        if (p.Id == OnlineLimits.Nobody)
        {
            host!.Node.Drop(p.Peer, "no room for another rocket");
            return;
        }
        ids.Keep(p.Id);
        views[p] = new ClientView();
        new Welcome(p.Id, MatchRuns, host!.HostName).Write(w);
        host.Send(p, NetChannel.Events, w.Written);
        foreach (var c in MatchEvents.Of(Engine).Combatants)
            if (Shown(c) && ids.TryGet(c, out byte id)) { Roster(c, id).Write(w); host.Send(p, NetChannel.Events, w.Written); }
        if (GameManager_Online.Instance is { } game)
        {
            newcomer = p;
            pieces.All(game, w, toNewcomer);
            newcomer = null;
        }
        Log.Info($"{p.Name} joined the match");
    }

    void Heard(RemotePlayer p, MessageKind kind)
    {
        if (kind == MessageKind.Command && views.TryGetValue(p, out var view)) view.Seen(p.Command.SeenTick);
        if (kind == MessageKind.Enter && !flown.ContainsValue(p)) waiting.Add(p);
        if (kind != MessageKind.GiveUp) return;
        // Given up while waiting for the next match: it is not entered.
        waiting.Remove(p);
        if (RocketOf(p) is { Dead: false } rocket) rocket.Withdraw();
    }

    void EnterWaiting()
    {
        var game = GameManager_Online.Instance;
        if (game is null || game.enemyTemplate.Length == 0) return;
        foreach (var p in waiting)
        {
            var template = game.enemyTemplate[p.Rocket % game.enemyTemplate.Length];
            var pilot = new RemotePilot(p);
            var rocket = game.Enter(template, game.EntryPoint(), o =>
            {
                if (o.GetComponent<EnemyAi>() is { } ai) ai.Mind = pilot;
                if (o.GetComponent<Inform>() is { } record) record.FixedName = p.Name;
            });
            if (rocket.GetComponent<Inform>() is { } inform)
            {
                // A person's death by no one's shot (an empty tank, a wall, giving up) credits nobody, as the host's own does.
                inform.OnDeath = source => game.DeathAction(source == inform ? null : source, inform);
                flown[inform] = p;
                ids.Bind(p.Id, inform);
                Log.Info($"{p.Name} entered the match");
            }
        }
        waiting.Clear();
    }

    Inform? RocketOf(RemotePlayer p)
    {
        foreach (var (inform, player) in flown)
            if (player == p) return inform;
        return null;
    }

    void LeftMatch(RemotePlayer p)
    {
        waiting.Remove(p);
        views.Remove(p);
        var gone = RocketOf(p);
        Log.Info($"{p.Name} left the match");
        if (gone is not null)
        {
            flown.Remove(gone);
            // Leaving is a death that credits nobody.
            if (gone.IsAlive() && !gone.Dead) gone.Withdraw();
        }
        ids.Release(p.Id);
    }

    // The match's events, told to every player ---------------------------------------------

    public void Heard(in MatchEvent e)
    {
        if (host is null) return;
        switch (e.Kind)
        {
            case MatchEventKind.Joined when e.Who is { } who && Shown(who):
                byte id = flown.TryGetValue(who, out var p) ? p.Id : ids.Of(who);
                if (id == OnlineLimits.Nobody) return;
                ids.Bind(id, who);
                Roster(who, id).Write(w);
                host.SendToAll(NetChannel.Events, w.Written);
                break;
            // The dead one's object is already switched off: its number, or one given now, names it.
            case MatchEventKind.Died when e.Who is { } dead && IdOf(dead) is var victim && victim != OnlineLimits.Nobody:
                byte killer = e.By is { } by ? IdOf(by) : OnlineLimits.Nobody;
                new Death(victim, killer).Write(w);
                host.SendToAll(NetChannel.Events, w.Written);
                // Its number stays until its object is gone: a kill it made may be told after its own death.
                flown.Remove(dead);
                break;
            case MatchEventKind.MatchBegan:
                w.Reset().Byte((byte)MessageKind.MatchBegan);
                host.SendToAll(NetChannel.Events, w.Written);
                foreach (var view in views.Values) view.Forget();
                // The host's own rocket joined long ago: it is in this match again.
                foreach (var c in MatchEvents.Of(Engine).Combatants)
                    if (Shown(c) && !c.Dead) Announce(c, IdOf(c, announce: false));
                break;
            case MatchEventKind.MatchEnded:
                w.Reset().Byte((byte)MessageKind.MatchEnded);
                host.SendToAll(NetChannel.Events, w.Written);
                // The match's rockets go with the clear-out; their players enter the next match as they press PLAY.
                flown.Clear();
                break;
        }
    }

    /// <summary>The combatant's number; one that had none (it joined before the host listened) is given one and announced.</summary>
    byte IdOf(Inform who, bool announce = true)
    {
        if (ids.TryGet(who, out byte id)) return id;
        id = ids.Of(who);
        if (announce && id != OnlineLimits.Nobody) Announce(who, id);
        return id;
    }

    void Announce(Inform who, byte id)
    {
        if (id == OnlineLimits.Nobody || host is null) return;
        Roster(who, id).Write(w);
        host.SendToAll(NetChannel.Events, w.Written);
    }

    /// <summary>The dedicated host's own rocket sits out: nobody is told of it.</summary>
    static bool Shown(Inform who) => who.Object.ActiveInHierarchy;

    RosterEntry Roster(Inform who, byte id)
    {
        bool human = who.IsHumanPlayer || flown.ContainsKey(who);
        int look = flown.TryGetValue(who, out var p) ? p.Rocket : LookOf(who);
        return new RosterEntry(id, human, Math.Clamp(look, 0, OnlineLimits.MaxLooks - 1), who.PlayerName);
    }

    int LookOf(Inform who)
    {
        if (who.IsHumanPlayer) return Engine.Store.GetInt(Constants.SELECTED_ROCKET);
        var templates = GameManager_Online.Instance?.enemyTemplate ?? [];
        for (int i = 0; i < templates.Length; i++)
            if (templates[i].Name == who.Object.Name) return i;
        return 0;
    }

    // Shots and state ----------------------------------------------------------------------

    void AnnounceShots()
    {
        scan.Clear();
        Engine.FindAllWithTag(Tags.PlayerBullet, scan);
        shotsGone.Clear();
        foreach (var (o, life) in shotsSeen)
            if (!o.IsAlive() || o.Life != life) shotsGone.Add(o);
        foreach (var o in shotsGone) shotsSeen.Remove(o);
        shotsGone.Clear();
        foreach (var b in scan)
        {
            if (!shotsSeen.TryAdd(b, b.Life)) continue;
            var owner = b.GetComponent<IShot>()?.Shooter;
            if (owner is null || !ids.TryGet(owner, out byte id)) continue;
            var p = b.Transform.Position;
            var v = b.GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero;
            new ShotFired(id, new Vector2(p.X, p.Y), b.Transform.LocalEulerAngles.Z, v).Write(w);
            host!.SendToAll(NetChannel.Shots, w.Written);
        }
        scan.Clear();
    }

    void SendState()
    {
        tick++;
        if (tick == 0) tick = 1;
        ids.Prune();
        Array.Clear(present);
        foreach (var c in MatchEvents.Of(Engine).Combatants)
        {
            if (c.Dead || !Shown(c)) continue;
            byte id = IdOf(c);
            if (id == OnlineLimits.Nobody) continue;
            var at = c.Transform.Position;
            var p = new Vector2(at.X, at.Y);
            // A number's first place, or its first since it was gone (dead, or another's): no speed yet,
            // else a guest would carry the rocket off at the speed of the jump from the last place.
            var v = lastOf[id] == c ? (p - lastAt[id]) / (StateEvery * HeadlessFrame) : Vector2.Zero;
            lastAt[id] = p;
            lastOf[id] = c;
            states[id] = new CombatantState
            {
                Id = id, Position = p, Heading = c.Transform.LocalEulerAngles.Z,
                Velocity = v.Length() > OnlineLimits.MaxSpeed ? Vector2.Zero : v,
                Hp = MathF.Max(0f, c.HP), Shield = Math.Clamp(c.shieldDuration, 0f, 1f), ShieldOn = c.shieldActive,
                Paused = c.Untouchable, Level = Math.Max(1, c.level), Score = Math.Max(0, c.score),
            };
            present[id] = true;
        }
        for (int id = 0; id < lastOf.Length; id++)
            if (!present[id]) lastOf[id] = null;
        foreach (var (p, view) in views)
        {
            bool sees = ids.Who(p.Id) is { } own && present[p.Id];
            var eye = sees ? states[p.Id].Position : Vector2.Zero;
            view.Write(w, tick, p.Command.Seq, states, present, eye, sees);
            host!.Send(p, NetChannel.State, w.Written);
        }
    }

    /// <summary>Velocities are measured over the frames between two states, at the fixed frame time.</summary>
    const float HeadlessFrame = 1f / 60f;
}
