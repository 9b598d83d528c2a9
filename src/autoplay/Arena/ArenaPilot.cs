using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// The autopilot's hands in the arena: it presses play (and a name panel's confirm), steers for
/// pickups and weaker combatants and away from stronger ones and their shots, and, when told to keep
/// matches short, pauses and gives up. Matches follow one another from the game-over card. Each match
/// draws a plan from the pilot's own seeded random, so a soak walks every way a match can end.
/// </summary>
public sealed class ArenaPilot : IMatchListener
{
    /// <summary>A stronger combatant is given this much room around its outline.</summary>
    const float RivalRoom = 3f;
    /// <summary>Frames between two looks for a far aim.</summary>
    const int AimEvery = 15;
    /// <summary>Below this share of its health the pilot goes for fuel and nothing else.</summary>
    const float Hungry = 0.6f;
    /// <summary>Frames between two counts of the arena's peaks.</summary>
    const int PeakEvery = 30;
    /// <summary>A name the pilot types when the game asks it for one.</summary>
    public const string PilotName = "Autopilot";
    /// <summary>A match still going after this long is given up, so an hour reaches the fifth match's interstitial.</summary>
    public const float MatchCapSeconds = 240f;
    /// <summary>When a plan's deed comes, in seconds after the match starts.</summary>
    const float ActFrom = 15f, ActTo = 75f;

    static readonly string[] SeenTags = [Tags.Obstacle, Tags.SmallObstacle, Tags.Player, Tags.PlayerBullet, Tags.Item];
    static readonly string[] GiveUpWords = ["give up", "giveup"];
    static readonly string[] PauseWords = ["pause"];
    static readonly string[] HomeWords = ["home"];
    static readonly string[] ConfirmWords = ["ok", "confirm", "done", "play", "go"];

    readonly Engine engine;
    readonly AutoplayTally tally;
    readonly AutopilotRadar radar;
    readonly AutopilotSteering steering = new() { Climb = 0f, FieldHalfWidth = 70f };
    readonly MenuHands hands;
    Inform? own;
    bool inMatch;
    double matchStartedAt;
    int planFrame;
    float lastHp;
    GameState lastState = GameState.TUTORIAL;
    bool gaveUp;
    bool lossCounted;
    bool advertShown;
    readonly List<SceneObject> counted = new();
    GameRandom? plans;
    MatchPlan plan;
    float actAt;
    bool wentHome;

    public ArenaPilot(Engine engine, AutoplayTally tally)
    {
        this.engine = engine;
        this.tally = tally;
        hands = new MenuHands(engine);
        radar = new AutopilotRadar(SeenTags, Judge) { Range = 14f };
        MatchEvents.Of(engine).Listen(this);
    }

    /// <summary>A kill credited to the player's rocket, as the match tells it.</summary>
    void IMatchListener.Heard(in MatchEvent e)
    {
        if (e.IsKill && e.By!.IsHumanPlayer) Tally.Kills++;
    }

    /// <summary>How the current match is meant to end: play it out, or give up, go home, crash or starve.</summary>
    public MatchPlan Plan => plan;

    public ArenaTally Tally { get; } = new();
    public bool MayConsent { get; set; }
    public float? CrashAfterSeconds { get; set; }
    public Vector2 Stick { get; private set; }

    /// <summary>When set, the pilot's stick moves as a pilot of this skill moves it; otherwise at once and exactly.</summary>
    public PilotSkill? Skill
    {
        get => skilled?.Skill;
        set => skilled = value is { } s ? new SkilledStick(s, engine.Seed ^ 0x57C1) : null;
    }
    SkilledStick? skilled;

    void Hand(CommandFrame commands) => commands.SetSteer(skilled?.Move(Stick) ?? Stick);

    /// <summary>The arena's controller when this engine runs the arena, else null.</summary>
    public UIManager_Online? Menu => UIManager_Online.Instance is { } ui && ui.IsAlive() && ui.Engine == engine ? ui : null;

    /// <summary>One frame's input; false when this engine is not in the arena.</summary>
    public bool Drive()
    {
        if (Menu is not { } ui) return false;
        Watch(ui);
        if (hands.LetGo()) return true;
        if (ui.gameState == GameState.PLAYING && !TimeToGiveUp() && !TimeToGoHome())
        {
            Steer(engine.Commands);
            return true;
        }
        Stick = Vector2.Zero;
        // Typed a key a frame, once nothing covers the panel (an advert, the consent).
        if (NamePanel() is { } panel && !hands.Covered(ui, MayConsent, out _, out _) && TypeName(panel)) return true;
        if (hands.Ready() && ButtonFor(ui, out var at) is not null) hands.Press(at);
        return true;
    }

    public void Release()
    {
        hands.Release();
        Stick = Vector2.Zero;
    }

    double MatchSeconds => engine.Time.Time - matchStartedAt;
    bool Due => MatchSeconds > actAt;

    bool TimeToGiveUp() => CrashAfterSeconds is { } limit && MatchSeconds > limit
        || MatchSeconds > MatchCapSeconds || plan == MatchPlan.GiveUp && Due;

    bool TimeToGoHome() => plan == MatchPlan.Home && Due;

    /// <summary>Each plan as often as playing on; the deed's time drawn too.</summary>
    void DrawPlan()
    {
        // Its own random, seeded at the first match from what the game's would draw next, without drawing
        // it: the pilot only hands the game commands, so a run it recorded replays without it.
        plans ??= new GameRandom((int)engine.Random.Copy().NextUInt());
        int roll = plans.Range(0, 6);
        plan = roll <= 1 ? MatchPlan.Play : (MatchPlan)(roll - 1);
        actAt = plans.Range(ActFrom, ActTo);
        if (Forced is { } only) (plan, actAt) = (only, ActFrom);
    }

    /// <summary>Every match follows this plan, its deed at the earliest time: for tests of one path.</summary>
    internal MatchPlan? Forced { get; set; }

    void Steer(CommandFrame input)
    {
        var rocket = GameManager_Online.Instance?.player;
        own = rocket?.GetComponent<Inform>();
        if (rocket is null || own is null) return;
        var p = rocket.Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (++planFrame % 2 == 0) { Hand(input); return; }
        if (plan == MatchPlan.Crash && Due && NearestObstacle(at) is { } into)
        {
            Stick = into;
            Hand(input);
            return;
        }
        radar.Look(engine, at);
        float health = own.MaxHp > 0f ? Math.Clamp(own.HP / own.MaxHp, 0f, 1f) : 1f;
        bool hungry = health < Hungry && plan != MatchPlan.Starve;
        // A hungry pilot wants fuel only: a charge of −1 makes shield and power pickups worth nothing.
        var gauges = new PilotGauges
        {
            Fuel = health,
            Shield = hungry ? -1f : own.shieldDuration,
            Power = hungry ? -1f : 0.5f,
        };
        steering.GoalPull = hungry ? 3f : 1f;
        if (rocket.GetComponent<JoystickSteering>() is { } joystick) steering.Speed = MathF.Max(joystick.speed, 0.5f);
        // The far aim changes slowly: looked for a few times a second.
        if (planFrame % AimEvery == 1) steering.Goal = FarAim(at, hungry);
        Stick = steering.Choose(at, AutopilotSteering.RadiusOf(rocket), radar.Blips, gauges);
        Hand(input);
    }

    readonly List<SceneObject> far = new();

    /// <summary>Straight at the nearest rock, to end the match by a crash.</summary>
    Vector2? NearestObstacle(Vector2 at)
    {
        far.Clear();
        engine.FindAllWithTag(Tags.Obstacle, far);
        float best = float.MaxValue;
        Vector2? aim = null;
        foreach (var o in far)
        {
            if (o.GetComponent<Collider2D>() is not { IsActiveAndEnabled: true }) continue;
            var p = o.Transform.Position;
            var d = new Vector2(p.X, p.Y) - at;
            float dist = d.LengthSquared();
            if (dist < best && dist > 1e-4f) { best = dist; aim = Vector2.Normalize(d); }
        }
        far.Clear();
        return aim;
    }

    /// <summary>
    /// Where to head when nothing in reach is worth it: the nearest fuel while hungry, else the
    /// nearest pickup of any kind; none when the arena holds none.
    /// </summary>
    Vector2 FarAim(Vector2 at, bool hungry)
    {
        far.Clear();
        engine.FindAllWithTag(Tags.Item, far);
        float best = float.MaxValue;
        var aim = Vector2.Zero;
        foreach (var o in far)
        {
            if (o.GetComponent<Pickup>() is not { } item || o.GetComponent<Collider2D>() is not { IsActiveAndEnabled: true }) continue;
            if (hungry && item.itemType != ItemType.FUEL) continue;
            if (plan == MatchPlan.Starve && item.itemType == ItemType.FUEL) continue;
            var p = o.Transform.Position;
            var d = new Vector2(p.X, p.Y) - at;
            float dist = d.LengthSquared();
            if (dist < best && dist > 1e-4f) { best = dist; aim = d; }
        }
        far.Clear();
        return aim == Vector2.Zero ? aim : Vector2.Normalize(aim);
    }

    /// <summary>Opponents become rivals or prey by strength; the rocket's own shots are no danger.</summary>
    (bool, Blip) Judge(SceneObject o, Blip b)
    {
        if (b.Kind == BlipKind.Bullet)
            return (o.GetComponent<PlayerBullet_Web>() is not { } shot || shot.Player != own, b);
        // A starving pilot does not see fuel, so the drain ends its match.
        if (b.Kind == BlipKind.Fuel) return (plan != MatchPlan.Starve, b);
        if (b.Kind != BlipKind.Enemy) return (true, b);
        if (o.GetComponent<Inform>() is not { } other || own is null) return (false, b);
        bool stronger = other.level > own.level || (other.level == own.level && other.HP > own.HP + 20f);
        if (stronger)
        {
            b.Kind = BlipKind.Rival;
            if (b.IsBox) b.HalfSize += new Vector2(RivalRoom, RivalRoom);
            else b.Radius += RivalRoom;
        }
        else b.Kind = BlipKind.Prey;
        return (true, b);
    }

    UiButton? ButtonFor(UIManager_Online ui, out Vector2 at)
    {
        if (hands.Covered(ui, MayConsent, out var first, out at)) return first;
        var presser = hands.Presser;
        if (NamePanel() is { } panel) return NameAndConfirm(panel, out at);
        switch (ui.gameState)
        {
            case GameState.PLAYING:
                return presser.Find(ui.gameplayUI, PauseWords, false, out at);
            case GameState.PAUSED:
                if (TimeToGoHome())
                {
                    var home = presser.Find(ui.menuPause, HomeWords, false, out at);
                    wentHome |= home is not null;
                    return home;
                }
                if (!TimeToGiveUp()) return presser.Find(ui.menuPause, MenuPresser.ResumeWords, false, out at);
                var giveUp = presser.Find(ui.menuPause, GiveUpWords, false, out at);
                gaveUp |= giveUp is not null;
                return giveUp;
            case GameState.MENU:
                return presser.Find(ui.startMenu, MenuPresser.PlayWords, false, out at);
            case GameState.POPUP:
                return hands.ClosePopup(ui, out at);
            default:
                return null;
        }
    }

    readonly List<UiInputField> fields = new();

    /// <summary>An open panel that asks for a name: the one holding a live text field.</summary>
    SceneObject? NamePanel()
    {
        var canvas = Menu?.Canvas;
        if (canvas is null) return null;
        fields.Clear();
        canvas.GetComponentsInChildren(fields);
        SceneObject? panel = null;
        foreach (var f in fields)
            if (f.IsActiveAndEnabled) { panel = f.Object.Parent ?? f.Object; break; }
        fields.Clear();
        return panel;
    }

    /// <summary>Once the field holds the pilot's name (or cannot be typed in), the panel's confirm.</summary>
    UiButton? NameAndConfirm(SceneObject panel, out Vector2 at) => hands.Presser.Find(panel, ConfirmWords, false, out at);

    /// <summary>
    /// Types the pilot's name into the panel's field as a player does, through the commands: the field
    /// pressed when it is not being typed in, then one erase a frame, then the name. False once the
    /// field holds the name, or takes no typing.
    /// </summary>
    bool TypeName(SceneObject panel)
    {
        fields.Clear();
        panel.GetComponentsInChildren(fields);
        UiInputField? field = null;
        foreach (var f in fields)
            if (f.IsActiveAndEnabled) { field = f; break; }
        fields.Clear();
        if (field is null || !field.Interactable || field.Text == PilotName) return false;
        if (!field.IsFocused)
        {
            if (hands.Ready() && field.GetComponent<UiRect>() is { } rect) hands.Press(rect.ScreenRect.Center);
            return true;
        }
        var commands = engine.Commands;
        if (field.Text.Length > 0)
        {
            commands.Tap(Command.CaretEnd);
            commands.Tap(Command.EraseBack);
        }
        else commands.Type(PilotName);
        return true;
    }

    void Watch(UIManager_Online ui)
    {
        var state = ui.gameState;
        var record = GameManager_Online.Instance?.Own;
        var before = lastState;
        lastState = state;
        // A match starts from the menu (a controller that has not started yet reads as playing).
        if (state == GameState.PLAYING && !inMatch && before == GameState.MENU)
        {
            inMatch = true;
            gaveUp = false;
            wentHome = false;
            lossCounted = false;
            DrawPlan();
            tally.Runs++;
            Tally.Matches++;
            matchStartedAt = engine.Time.Time;
            planFrame = 0;
            // Surveyed outright: the box's walls are what most often ends a careless match.
            radar.SurveyWalls(engine);
            steering.Reset();
        }
        else if (state == GameState.MENU && inMatch)
        {
            inMatch = false;
            tally.RunEnded(engine.Store.GetInt(Constants.NOW_SCORE));
            if (gaveUp) Tally.GiveUps++;
            if (wentHome) Tally.Homes++;
        }
        bool advert = engine.Find(MenuHands.AdvertOverlayName) is not null;
        if (advert && !advertShown) Tally.Adverts++;
        advertShown = advert;
        if (engine.Time.FrameCount % PeakEvery == 0) CountPeaks();
        if (record is null || !inMatch) return;
        if (record.HP <= 0f && !lossCounted)
        {
            lossCounted = true;
            if (!gaveUp) tally.Lost(LossCause(record));
        }
        lastHp = record.HP;
    }

    void CountPeaks()
    {
        counted.Clear();
        engine.FindAllWithTag(Tags.Player, counted);
        int opponents = 0;
        foreach (var o in counted)
            if (o.GetComponent<Inform>() is not null) opponents++;
        counted.Clear();
        int bars = CameraManager.instance?.BarManager?.Children.Count ?? 0;
        int rows = Math.Max(0, (GameManager_Online.Instance?.killtipManager?.Children.Count ?? 1) - 1);
        Tally.Peaks(opponents, bars, rows);
    }

    /// <summary>
    /// What took the last of the health: a wall takes 200, a crash sets it to −1 (less a frame's drain
    /// when the drain comes after it), a shot a level's worth, hunger the rest.
    /// </summary>
    string LossCause(Inform record)
    {
        float lost = lastHp - record.HP;
        if (lost >= 200f) return Tags.Wall;
        if (lost > 0f && MathF.Abs(record.HP + 1f) <= 0.15f) return Tags.Obstacle;
        if (lost >= 20f) return Tags.Enemy;
        return "Fuel";
    }
}

/// <summary>How a match is meant to end.</summary>
public enum MatchPlan { Play, GiveUp, Home, Crash, Starve }
