using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// Plays the single mode through the player's own input: it presses the on-screen buttons
/// (consent where it may, play, continue, the tip's OK, no thanks, play again, an advert's close)
/// with the pointer and steers with the stick. It reads the world to decide but changes nothing in
/// it. Call <see cref="Drive"/> once before every engine step.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Frames without a button to press, in a menu, before the pilot says so.</summary>
    const int StallFrames = 1800;

    readonly Engine engine;
    readonly AutopilotRadar radar = new();
    readonly AutopilotSteering steering = new();
    readonly MenuHands hands;
    /// <summary>Takes the controls while the engine runs the arena.</summary>
    readonly ArenaPilot arena;
    readonly Action<int> onScored;
    readonly Action<string> onLost;
    ScoreManager? watchedScore;
    Player? watchedRocket;
    bool inRun;
    GameState lastState = GameState.TUTORIAL;
    int continuesThisRun;
    double runStartedAt;
    int planFrame;
    int idle;

    public Autopilot(Engine engine)
    {
        this.engine = engine;
        hands = new MenuHands(engine);
        arena = new ArenaPilot(engine, Tally);
        onScored = points => Tally.Scored(points);
        onLost = cause => Tally.Lost(cause);
    }

    public AutoplayTally Tally { get; } = new();
    /// <summary>The arena's own figures; all zero until a match is played.</summary>
    public ArenaTally Arena => arena.Tally;
    /// <summary>Continues taken per run before the pilot declines the offer.</summary>
    public int ContinuesPerRun { get; set; } = 1;
    /// <summary>
    /// Whether the pilot may tick the privacy consent to get past it. A test run may; in the window
    /// the consent is the player's to give, so there the pilot waits behind the panel.
    /// </summary>
    public bool MayConsent { get => arena.MayConsent; set => arena.MayConsent = value; }
    /// <summary>
    /// When set, after this many seconds of a run the pilot flies into the nearer wall, so a long
    /// session goes through many runs (and their resets) rather than a few long ones.
    /// </summary>
    public float? CrashAfterSeconds { get => arena.CrashAfterSeconds; set => arena.CrashAfterSeconds = value; }
    /// <summary>Every arena match follows this plan: for tests of one path.</summary>
    internal MatchPlan? ArenaPlan { get => arena.Forced; set => arena.Forced = value; }
    /// <summary>How the autopilot flies in the arena; none: at once and exactly.</summary>
    public Starhop.Arena.PilotSkill? ArenaSkill { get => arena.Skill; set => arena.Skill = value; }
    /// <summary>True while the consent panel is up and the pilot may not answer it.</summary>
    public bool WaitingForConsent => !MayConsent && (UIManager.Instance is { } ui && ui.Engine == engine && Active(ui.menuPrivacyPolicy)
        || arena.Menu is { } arenaUi && Active(arenaUi.menuPrivacyPolicy));
    /// <summary>The stick deflection chosen for the last frame.</summary>
    public Vector2 Stick { get => arena.Menu is null ? stick : arena.Stick; private set => stick = value; }
    Vector2 stick;

    public void Drive()
    {
        Tally.Frames++;
        if (arena.Drive()) return;
        var ui = UIManager.Instance;
        if (ui is null || ui.Engine != engine) return;
        Watch(ui);
        if (hands.LetGo()) return;
        if (ui.gameState == GameState.PLAYING)
        {
            idle = 0;
            Steer(engine.Commands);
            return;
        }
        Stick = Vector2.Zero;
        if (!hands.Ready()) return;
        if (ButtonFor(ui, out var at) is null)
        {
            // Said once per stall, so a screen the pilot cannot read shows up in the log.
            if (++idle == StallFrames) Log.Info($"Autopilot: nothing to press in {ui.gameState} for {StallFrames / 60} seconds");
            return;
        }
        idle = 0;
        hands.Press(at);
    }

    /// <summary>Lets go of the pointer and the stick (when a player takes over).</summary>
    public void Release()
    {
        arena.Release();
        hands.Release();
        Stick = Vector2.Zero;
    }

    void Steer(CommandFrame input)
    {
        var rocket = GameManager.Instance?.player;
        var player = rocket?.GetComponent<Player>();
        if (rocket is null || player is null) return;
        var p = rocket.Transform.Position;
        var at = new Vector2(p.X, p.Y);
        // A plan holds for two frames: a hand is not quicker, and it halves the looking.
        if (++planFrame % 2 == 0) { input.SetSteer(Stick); return; }
        if (CrashAfterSeconds is { } limit && engine.Time.Time - runStartedAt > limit)
        {
            Stick = new Vector2(p.X < 0f ? -1f : 1f, 0f);
            input.SetSteer(Stick);
            return;
        }
        radar.Look(engine, at);
        var gauges = new PilotGauges
        {
            Fuel = player.fuelManager?.currentFill ?? 1f,
            Shield = player.shieldManager?.currentFill ?? 0f,
            Power = player.powerManager?.currentFill ?? 0f,
            ShieldOn = player.shieldActive,
            PowerOn = player.powerActive,
        };
        if (rocket.GetComponent<DemoScriptJoystick>() is { } joystick) steering.Speed = joystick.speed;
        steering.FieldHalfWidth = MathF.Max(1f, DisplayManager.DISPLAY_RIGHT * (GameManager.Instance?.mapWidth ?? 3));
        Stick = steering.Choose(at, AutopilotSteering.RadiusOf(rocket), radar.Blips, gauges);
        input.SetSteer(Stick);
    }

    /// <summary>The button this screen calls for; null when there is none to press yet.</summary>
    UiButton? ButtonFor(UIManager ui, out Vector2 at)
    {
        if (hands.Covered(ui, MayConsent, out var first, out at)) return first;
        var presser = hands.Presser;
        switch (ui.gameState)
        {
            case GameState.MENU:
                if (Active(ui.menuGameover)) return presser.Find(ui.menuGameover, MenuPresser.RestartWords, false, out at);
                if (Active(ui.playButton)) return presser.Find(ui.playButton, MenuPresser.PlayWords, true, out at);
                return Active(ui.SingleButton) ? presser.Find(ui.SingleButton, MenuPresser.PlayWords, true, out at) : null;
            case GameState.PREGAMEOVER:
                if (!Active(ui.menuPreGameover)) return null;
                if (continuesThisRun < ContinuesPerRun && Active(ui.buttonContinue))
                {
                    var b = presser.Find(ui.buttonContinue, MenuPresser.ResumeWords, true, out at);
                    if (b is not null) { continuesThisRun++; return b; }
                }
                return presser.Find(ui.menuPreGameover, MenuPresser.DeclineWords, false, out at);
            case GameState.POPUP:
                return hands.ClosePopup(ui, out at);
            case GameState.PAUSED:
                return presser.Find(ui.menuPause, MenuPresser.ResumeWords, false, out at);
            default:
                return null;
        }
    }

    static bool Active(SceneObject? o) => MenuHands.Active(o);

    /// <summary>Follows runs through the menu state and listens to the current scene's score and rocket.</summary>
    void Watch(UIManager ui)
    {
        var score = ScoreManager.Instance;
        if (score != watchedScore)
        {
            if (watchedScore is not null) watchedScore.Scored -= onScored;
            watchedScore = score;
            if (score is not null) score.Scored += onScored;
        }
        var rocket = GameManager.Instance?.player?.GetComponent<Player>();
        if (rocket != watchedRocket)
        {
            if (watchedRocket is not null) watchedRocket.Lost -= onLost;
            watchedRocket = rocket;
            if (rocket is not null) rocket.Lost += onLost;
        }
        var state = ui.gameState;
        var before = lastState;
        lastState = state;
        // A run starts from the menu; a continue comes back from the offer.
        if (state == GameState.PLAYING && before == GameState.MENU && !inRun)
        {
            inRun = true;
            continuesThisRun = 0;
            Tally.Runs++;
            runStartedAt = engine.Time.Time;
            planFrame = 0;
            radar.Forget();
            steering.Reset();
        }
        else if (state == GameState.PLAYING && before == GameState.PREGAMEOVER)
        {
            Tally.Continues++;
            radar.Forget();
        }
        else if (state == GameState.MENU && inRun)
        {
            inRun = false;
            Tally.RunEnded(score?.currentScore ?? 0);
        }
    }
}
