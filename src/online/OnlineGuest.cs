using Starhop.Arena;
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// A guest in an online match, on the arena's run: it shows the host's match. Rivals are drawn where
/// the host had them about 100 ms ago; the player's own rocket flies at once from the player's own
/// commands and is nudged to where the host has it as the host's states arrive. Health, level, score
/// and deaths are the host's word; the score is paid out here, into this computer's store, when the
/// player's match ends as any match ends.
/// </summary>
public sealed class OnlineGuest : Component, IFrameStep, ILateFrameStep, IMatchListener
{
    /// <summary>Seconds behind the host's newest state that rivals are drawn.</summary>
    public const float DrawDelay = 0.1f;
    const float TickSeconds = OnlineHost.StateEvery / 60f;
    const int History = 256;
    /// <summary>Farther off than this the own rocket is put where the host has it at once.</summary>
    const float SnapDistance = 3f;
    /// <summary>Share of the difference taken per state: small enough to look smooth.</summary>
    const float Nudge = 0.3f;
    const float NoticedCorrection = 0.5f;

    readonly Dictionary<byte, RosterEntry> roster = new();
    readonly Dictionary<byte, Inform> shown = new();
    readonly Dictionary<byte, Puppet> puppets = new();
    /// <summary>Rivals just dead, by id: a kill told right after its killer's own death still credits the killer.</summary>
    readonly Dictionary<byte, Inform> departed = new();
    /// <summary>Records that only carry a rival's name, for a kill by one with no rocket here (none is made while this player's match is over).</summary>
    readonly Dictionary<byte, Inform> credited = new();
    readonly Dictionary<ushort, SceneObject> pieces = new();
    readonly Vector2[] sentAt = new Vector2[History];
    readonly List<byte> scratch = new();
    MatchClient? client;
    Inform? own;
    double drawTime;
    bool clockSet;
    long unwrappedTick;
    ushort lastTick;
    bool startedOnce;
    bool asked;
    float fedHp;
    /// <summary>The host told of the own rocket in its match: only a rocket there dies, or ends with the host's match, by the host's word.</summary>
    bool entered;
    /// <summary>Whether the host's match runs, once the host has said; a match begun here while it does not waits for the next.</summary>
    bool? hostMatch;
    bool waitShown;
    MatchBanner? banner;

    public NetFigures Figures { get; } = new();
    public MatchClient? Client => client;
    /// <summary>What the player was told last (the host left, a refusal); null while all is well.</summary>
    public string? Notice { get; private set; }
    /// <summary>The host's time, less the delay, at which rivals are drawn.</summary>
    public double DrawTime => drawTime;
    public int Rivals => puppets.Count;
    /// <summary>Whether the own rocket flies in the host's match (and not only here, waiting for the host's next one).</summary>
    public bool InHostMatch => entered;

    protected override void OnStart()
    {
        var online = OnlineMatch.Of(Engine);
        own = Engine.FindWithTag(Tags.PlayerR)?.GetComponent<Inform>();
        if (own is not null) own.Fed = true;
        client = new MatchClient(online.Settings);
        client.Joined += Joined;
        client.Left += id => Remove(id, null);
        client.Died += Died;
        client.MatchBegan += HostMatchBegan;
        client.MatchEnded += HostMatchEnded;
        client.Shot += Shot;
        client.FieldMade += Made;
        client.FieldGone += Gone;
        client.StateArrived += StateArrived;
        client.Gone += Lost;
        MatchEvents.Of(Engine).Listen(this);
        if (online.JoinAt is null) Lost(OnlineTexts.NoAnswer);
    }

    void Joined(RosterEntry e)
    {
        roster[e.Id] = e;
        departed.Remove(e.Id);
        ForgetCredit(e.Id);
        if (e.Id == client?.Welcomed?.YourId) entered = own is { Dead: false } && UIManager_Online.Instance is { RunUnderWay: true };
    }

    /// <summary>The player's name goes with the request to join: it is asked for once the name panel has one.</summary>
    void JoinOnceNamed()
    {
        var name = Engine.Store.GetString(Constants.PLAYER_NAME);
        if (asked || client is null || PlayerNames.IsBlank(name)) return;
        asked = true;
        if (own is not null) own.PlayerName = name;
        var at = OnlineMatch.Of(Engine).JoinAt;
        int rocket = Math.Clamp(Engine.Store.GetInt(Constants.SELECTED_ROCKET), 0, OnlineLimits.RocketCount - 1);
        if (at is null || !client.Join(at, new Greeting(name, rocket))) Lost(OnlineTexts.NoAnswer);
    }

    protected override void OnDestroyed()
    {
        MatchEvents.Of(Engine).Ignore(this);
        client?.Dispose();
        client = null;
    }

    public void Frame()
    {
        if (client is null) return;
        JoinOnceNamed();
        // Given up from the pause menu (before the host's next word sets the health again): the host
        // hears of it, and the match ends here at once.
        if (client.Connected && own is { Dead: false, HP: < 0f } && own.HP != fedHp && UIManager_Online.Instance is { gameState: GameState.PLAYING or GameState.PAUSED })
        {
            client.GiveUp();
            entered = false;
            own.Withdraw();
        }
        client.Poll();
        // The host's word ended the match under a popup: the run ends as play comes back.
        if (own is { Dead: true } && UIManager_Online.IsPlaying) own.PlayerR?.GameOver();
        drawTime += Time.DeltaTime;
        // Joined to a running match: it begins here at once, as a press of PLAY would begin it (else
        // with the host's next match).
        if (!startedOnce && client.Welcomed is { Running: true })
        {
            startedOnce = true;
            Begin();
        }
        hostMatch ??= client.Welcomed?.Running;
        TellWaiting();
    }

    /// <summary>A match begun here while the host's is over flies alone until the host's next: the player is told so, until it is in.</summary>
    void TellWaiting()
    {
        bool waits = hostMatch == false && !entered && client is { Connected: true } && own is { Dead: false }
            && UIManager_Online.Instance is { RunUnderWay: true };
        if (waits == waitShown) return;
        waitShown = waits;
        banner ??= Engine.FindComponent<MatchBanner>();
        if (waits) banner?.Show(OnlineTexts.WaitingForHost);
        else banner?.Hide();
    }

    /// <summary>After the rocket has moved: this frame's controls go to the host, and where they took the rocket is kept.</summary>
    public void LateFrame()
    {
        if (client is null || !client.Connected || own is null) return;
        var steer = own.GetComponent<Craft.JoystickSteering>()?.JoystickScript?.Amount ?? Vector2.Zero;
        bool paused = UIManager_Online.Instance is { gameState: GameState.PAUSED };
        client.SendCommand(UIManager_Online.IsPlaying ? steer : Vector2.Zero, paused);
        var p = own.Transform.Position;
        sentAt[client.LastSent % History] = new Vector2(p.X, p.Y);
    }

    // The local match's events ------------------------------------------------------------

    public void Heard(in MatchEvent e)
    {
        if (e.Kind == MatchEventKind.MatchBegan && client is { Connected: true })
        {
            client.Enter();
        }
    }

    // The host's word -----------------------------------------------------------------------

    void StateArrived()
    {
        if (client is null) return;
        ushort tick = client.Tick;
        unwrappedTick = clockSet ? unwrappedTick + (ushort)(tick - lastTick) : tick;
        lastTick = tick;
        double hostTime = unwrappedTick * TickSeconds;
        double target = hostTime - DrawDelay;
        if (!clockSet || Math.Abs(target - drawTime) > 1.0) drawTime = target;
        else drawTime += (target - drawTime) * 0.1;
        clockSet = true;

        byte self = client.Welcomed?.YourId ?? OnlineLimits.Nobody;
        foreach (var (id, entry) in roster)
        {
            if (!client.TryState(id, out var s)) continue;
            if (id == self)
            {
                Feed(own, s);
                fedHp = s.Hp;
                Reconcile(s, client.AppliedCommand);
                continue;
            }
            var who = Shown(id, entry, s);
            Feed(who, s);
            if (puppets.TryGetValue(id, out var puppet) && client.MovedNow(id)) puppet.Add(hostTime, s);
        }
    }

    static void Feed(Inform? who, in CombatantState s)
    {
        if (who is null || who.Dead) return;
        who.HP = s.Hp;
        who.level = s.Level;
        who.score = s.Score;
        who.shieldDuration = s.Shield;
        who.shieldActive = s.ShieldOn;
        who.Held = s.Paused;
        who.ShieldEffect?.SetActive(s.ShieldOn);
    }

    void Reconcile(in CombatantState s, ushort applied)
    {
        if (own is null || own.Dead || !UIManager_Online.IsPlaying || client is null) return;
        // Commands the host has not applied yet: where they took the rocket here stays as it is.
        int ahead = (ushort)(client.LastSent - applied);
        if (ahead >= History) return;
        var then = sentAt[applied % History];
        var error = s.Position - then;
        float miss = error.Length();
        if (miss < 0.05f) return;
        var shift = miss > SnapDistance ? error : error * Nudge;
        if (miss > NoticedCorrection) Figures.Corrections++;
        var t = own.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        for (int i = 0; i <= ahead; i++) sentAt[(ushort)(applied + i) % History] += shift;
    }

    /// <summary>The rival's rocket here, made at its first state.</summary>
    Inform? Shown(byte id, in RosterEntry entry, in CombatantState s)
    {
        // Rivals go with the player's own match's clear-out, and come back at the next.
        if (shown.TryGetValue(id, out var who) && who.IsAlive()) return who;
        var game = GameManager_Online.Instance;
        if (game is null || game.enemyTemplate.Length == 0 || !Modes.WorldRuns(Engine, GameMode.Arena)) return null;
        var puppet = new Puppet(this, id);
        string name = PlayerNames.Clean(entry.Name, OnlineLimits.MaxNameBytes);
        var rocket = game.Enter(game.enemyTemplate[entry.Look % game.enemyTemplate.Length], new Vector3(s.Position.X, s.Position.Y, 0f), o =>
        {
            if (o.GetComponent<EnemyAi>() is { } ai) ai.Mind = puppet;
            if (o.GetComponent<Inform>() is { } record)
            {
                record.FixedName = PlayerNames.IsBlank(name) ? "?" : name;
                // Named now: it may die, or kill, before its first frame.
                record.PlayerName = record.FixedName;
                record.Fed = true;
            }
        });
        who = rocket.GetComponent<Inform>();
        if (who is null) return null;
        shown[id] = who;
        puppets[id] = puppet;
        return who;
    }

    void Died(Death d)
    {
        byte self = client?.Welcomed?.YourId ?? OnlineLimits.Nobody;
        Inform? by = d.Killer == OnlineLimits.Nobody ? null : d.Killer == self ? own : Killer(d.Killer);
        if (d.Victim == self)
        {
            roster.Remove(self);
            // A rocket of an earlier match here (given up, or ended with the host's match) died there late.
            if (entered) EndOwnMatch(by);
            return;
        }
        // A rival that came and went between two states is made now, so its death is told like any other.
        Resolve(d.Victim);
        Remove(d.Victim, by, itself: d.Killer == d.Victim);
    }

    /// <summary>The rival of this id as shown here: alive, just dead, or made now from what is known of it.</summary>
    Inform? Resolve(byte id)
    {
        if (Alive(shown.GetValueOrDefault(id)) is { } who) return who;
        if (Alive(departed.GetValueOrDefault(id)) is { } gone) return gone;
        if (client is null || !roster.TryGetValue(id, out var entry)) return null;
        client.TryState(id, out var s);
        return Shown(id, entry, s);
    }

    static Inform? Alive(Inform? who) => who.IsAlive() ? who : null;

    /// <summary>The one a kill credits: found as any rival is, or its rocket here long gone (its name is what the kill tells).</summary>
    Inform? Killer(byte id) => Resolve(id) ?? departed.GetValueOrDefault(id) ?? Credit(id);

    /// <summary>A record of the rival's name alone, never started or shown: what the kill feed and the log credit.</summary>
    Inform? Credit(byte id)
    {
        if (credited.TryGetValue(id, out var known) && known.IsAlive()) return known;
        if (!roster.TryGetValue(id, out var entry)) return null;
        var holder = Engine.Create("Credit");
        holder.SetActive(false);
        var who = holder.AddComponent<Inform>();
        string name = PlayerNames.Clean(entry.Name, OnlineLimits.MaxNameBytes);
        who.PlayerName = PlayerNames.IsBlank(name) ? "?" : name;
        who.Fed = true;
        credited[id] = who;
        return who;
    }

    void ForgetCredit(byte id)
    {
        if (credited.Remove(id, out var who) && who.IsAlive()) Destroy(who.Object);
    }

    void Remove(byte id, Inform? by, bool itself = false)
    {
        roster.Remove(id);
        puppets.Remove(id);
        if (!shown.Remove(id, out var who)) return;
        departed[id] = who;
        if (who.IsAlive() && !who.Dead) who.Withdraw(itself ? who : by);
    }

    void HostMatchBegan()
    {
        hostMatch = true;
        startedOnce = true;
        Begin();
    }

    static void Begin()
    {
        if (UIManager_Online.Instance is { gameState: GameState.MENU } ui) ui.playButton?.SetActive(true);
    }

    /// <summary>The host's match is over: so is this player's, and its rivals go with the host's clear-out.</summary>
    void HostMatchEnded()
    {
        hostMatch = false;
        // A match begun here while the host's was ending waits for the host's next.
        if (entered) EndOwnMatch(why: OnlineTexts.HostMatchEnded);
        ClearRivals();
    }

    /// <summary>The host's word ends this player's match as any match ends, the pause menu open or not; <paramref name="why"/> stands on the card.</summary>
    void EndOwnMatch(Inform? by = null, string? why = null)
    {
        entered = false;
        if (own is not { Dead: false } || UIManager_Online.Instance is not { RunUnderWay: true } ui) return;
        if (why is not null) ui.lossLine?.EndedBy(why);
        if (ui.gameState == GameState.PAUSED)
        {
            ui.PauseGame();
            ui.MenuPauseChangeState(false);
        }
        own.Withdraw(by);
        // No health left: should a popup hold the game now, the arena's own check ends the run once play is back.
        own.HP = MathF.Min(own.HP, 0f);
    }

    void ClearRivals()
    {
        foreach (var who in shown.Values)
            if (who.IsAlive()) Destroy(who.Object);
        shown.Clear();
        puppets.Clear();
        roster.Clear();
        departed.Clear();
        foreach (var who in credited.Values)
            if (who.IsAlive()) Destroy(who.Object);
        credited.Clear();
    }

    void Shot(ShotFired shot)
    {
        byte self = client?.Welcomed?.YourId ?? OnlineLimits.Nobody;
        // The own rocket's volleys are fired here already.
        if (shot.Owner == self || !shown.TryGetValue(shot.Owner, out var by)) return;
        var ai = by.GetComponent<EnemyAi>();
        if (ai?.bulletTemplate is not { } template) return;
        var b = Instantiate(template, new Vector3(shot.At.X, shot.At.Y, 0f), Angles.FromZ(shot.Angle));
        if (b.GetComponent<Rigidbody2D>() is { } body) body.Velocity = shot.Velocity;
        if (b.GetComponent<IShot>() is { } shot2) shot2.Shooter = by;
        Destroy(b, 2f);
    }

    void Made(IReadOnlyList<FieldPiece> made)
    {
        var game = GameManager_Online.Instance;
        if (game is null) return;
        foreach (var piece in made)
        {
            if (pieces.ContainsKey(piece.Id) || HostedField.Template(piece.Kind, game) is not { } template) continue;
            var o = Instantiate(template, new Vector3(piece.At.X, piece.At.Y, 0f), Angles.FromZ(piece.Angle));
            o.Transform.LocalScale = new Vector3(piece.Scale.X, piece.Scale.Y, 0f);
            if (piece.Small) o.Tag = Tags.SmallObstacle;
            if (piece.Flipped && o.GetComponent<SpriteRenderer>() is { } sprite) sprite.FlipX = true;
            pieces[piece.Id] = o;
        }
    }

    void Gone(IReadOnlyList<ushort> ids)
    {
        foreach (var id in ids)
            if (pieces.Remove(id, out var o) && o.IsAlive()) Destroy(o);
    }

    /// <summary>The host went away or never let this player in: the match ends as any match ends, and the arena is the player's own again.</summary>
    void Lost(string why)
    {
        Notice = why;
        Log.Info(why);
        foreach (var o in pieces.Values)
            if (o.IsAlive()) Destroy(o);
        pieces.Clear();
        ClearRivals();
        roster.Clear();
        if (own is not null) own.Fed = false;
        OnlineMatch.Of(Engine).Alone();
        if (own is { Dead: false } && UIManager_Online.Instance is { RunUnderWay: true })
        {
            // Told over the field at once (over the word of waiting, if shown), and on the game-over card that follows.
            waitShown = false;
            banner ??= Engine.FindComponent<MatchBanner>();
            banner?.Show(why);
            EndOwnMatch(why: why);
        }
        else GameManager_Online.Instance?.InitObstacles();
        Engine.FindComponent<OnlineSeat>()?.GuestGone(why);
    }
}
