using System.Numerics;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// A computer opponent's mind. Every frame it decides where to steer: to a pickup while weak, away
/// from every stronger combatant it senses, then toward a weaker opponent or a pickup, or it
/// wanders; and it fires a volley from every muzzle each <see cref="cooldown"/> seconds.
/// </summary>
public sealed class EnemyAi : Component, IFrameStep, IBarCarrier
{
    /// <summary>Seconds between fetches of the senses' lists.</summary>
    const float SearchInterval = 1f;
    /// <summary>Seconds a remembered rival is chased before it is left alone.</summary>
    const float ChaseMemory = 5f;
    /// <summary>Below this health pickups come first.</summary>
    const float WeakBelow = 50f;
    /// <summary>A wall push weaker than this counts as no wall.</summary>
    const float NoWall = 0.005f;
    const float BulletLifetime = 2f;

    public SteeringBasics? steeringBasics;
    public Wander? wander;
    public WallAvoidance? wallAvoidance;
    public int enemyId;
    public SceneObject? bulletTemplate;
    /// <summary>Muzzles, children of the opponent so they turn with it.</summary>
    public Transform[] spawnPoints = [];
    public float bulletSpeed = 5f;
    public float cooldown = 1f;
    public bool canShot = true;
    public Flee? flee;
    public List<SceneObject> VisionObjectMove = new();
    public List<SceneObject> VisionObjectRun = new();
    public float ChaseTimer = ChaseMemory;
    public float searchtimer;
    public SceneObject? tempTaget;
    public Inform? Player;
    public SceneObject? HpBar;
    public HealthbarFollow? follow;
    /// <summary>Someone other than the computer flies this rocket (a remote player's commands, a guest's view of the host).</summary>
    public IPilotMind? Mind;

    Arrive? arrive;
    FaceTravel? face;
    Player_Vision? vision, run;
    PilotReflexes? reflexes;
    /// <summary>This frame's decision, step by step, before the pilot's reflexes fly it.</summary>
    readonly List<PilotStep> decided = new();
    /// <summary>Below this distance to what it aims at, a volley strays least.</summary>
    const float NothingInSight = 8f;

    TimedStep? volley;
    Routine? volleyRun;

    HealthbarFollow? IBarCarrier.Bar => follow;

    // The steps are bound to the original: a copy makes its own.
    protected override void OnCopied(Component original)
    {
        volley = null;
        volleyRun = null;
    }

    protected override void OnCreate() => Player = GetComponent<Inform>();

    protected override void OnStart()
    {
        steeringBasics = GetComponent<SteeringBasics>();
        wander = GetComponent<Wander>();
        wallAvoidance = GetComponent<WallAvoidance>();
        flee = GetComponent<Flee>();
        arrive = GetComponent<Arrive>();
        face = GetComponent<FaceTravel>();
        reflexes = GetComponent<PilotReflexes>();
        vision = Object.FindChild(ObjectNames.Vision)?.GetComponent<Player_Vision>();
        run = Object.FindChild(ObjectNames.Run)?.GetComponent<Player_Vision>();
        MakeHealthBar();
        Object.FindChild(ObjectNames.Sprite)?.AddComponent<EnemyAiSprite>();
    }

    void MakeHealthBar()
    {
        if (HpBar is null) return;
        var bar = Instantiate(HpBar);
        var bars = CameraManager.instance;
        follow = HealthbarFollow.Attach(bar, bars?.BarManager, Object, bars?.ui_Canvas, bars?.UI_Camera);
        // Shown once the opponent is on screen.
        bar.SetActive(false);
    }

    // Destroyed with the arena's clear-out, its bar goes too.
    protected override void OnDestroyed()
    {
        if (follow.IsAlive()) Destroy(follow!.Object);
    }

    public void Frame()
    {
        if (Mind is { } mind)
        {
            if (mind.Fly(this, Time.DeltaTime) && canShot) Shoot();
            return;
        }
        // The arena's clock runs on in its menus and pause: opponents hold still until play resumes.
        if (!Modes.WorldRuns(Engine, GameMode.Arena))
        {
            steeringBasics?.Stop();
            return;
        }
        float dt = Time.DeltaTime;
        ChaseTimer += dt;
        searchtimer += dt;
        if (searchtimer > SearchInterval)
        {
            if (vision is not null) VisionObjectMove = vision.GetVision();
            if (run is not null) VisionObjectRun = run.GetVision();
            searchtimer = 0f;
        }
        decided.Clear();
        CheckOn();
        var flown = reflexes is null ? decided : reflexes.Fly(decided, dt);
        for (int i = 0; i < flown.Count; i++) Fly(flown[i]);
        if (canShot) Shoot();
    }

    void CheckOn()
    {
        if (Player is null) return;
        float own = Player.HP;
        var move = VisionObjectMove;
        if (own < WeakBelow)
        {
            for (int i = 0; i < move.Count; i++)
            {
                var o = move[i];
                if (Gone(move, ref i, o)) continue;
                if (o.CompareTag(Tags.Item)) { GoTo(o); return; }
            }
        }
        var runList = VisionObjectRun;
        for (int i = 0; i < runList.Count; i++)
        {
            var o = runList[i];
            if (Gone(runList, ref i, o)) continue;
            if ((o.CompareTag(Tags.Player) || o.CompareTag(Tags.PlayerR)) && HpOf(o) is { } hp && hp > own) RunFrom(o);
        }
        for (int i = 0; i < move.Count; i++)
        {
            var o = move[i];
            if (Gone(move, ref i, o)) continue;
            if (o.CompareTag(Tags.Player))
            {
                if (!tempTaget.IsAlive())
                {
                    tempTaget = o;
                    ChaseTimer = 0f;
                }
                if (o == tempTaget && ChaseTimer >= ChaseMemory) continue;
                if (HpOf(o) is { } hp && hp <= own) { GoTo(o); return; }
            }
            else if (o.CompareTag(Tags.Item)) { GoTo(o); return; }
            else if (i == move.Count - 1) Roam();
        }
    }

    /// <summary>Drops a destroyed entry where it is met; the loop then looks at the one moved into its place.</summary>
    static bool Gone(List<SceneObject> list, ref int i, SceneObject o)
    {
        if (o.IsAlive()) return false;
        list.RemoveAt(i);
        i--;
        return true;
    }

    /// <summary>The health of the combatant a sensed object belongs to (its hit area or itself).</summary>
    static float? HpOf(SceneObject o) => o.GetComponentInParent<Inform>()?.HP;

    void GoTo(SceneObject target) => decided.Add(new PilotStep(StepKind.GoTo, target));

    void RunFrom(SceneObject threat) => decided.Add(new PilotStep(StepKind.RunFrom, threat));

    void Roam() => decided.Add(new PilotStep(StepKind.Wander, null));

    /// <summary>Steers one step. Wandering looks out for walls too: an arena wall costs 200 health,
    /// and an opponent that wandered blind into one died of it.</summary>
    void Fly(PilotStep step)
    {
        if (OffTheWall(out var a))
            a = step.Kind switch
            {
                StepKind.GoTo => arrive?.GetSteering(step.Target!.Transform.Position) ?? Vector3.Zero,
                StepKind.RunFrom => flee?.GetSteering(step.Target!.Transform.Position) ?? Vector3.Zero,
                _ => wander?.GetSteering() ?? Vector3.Zero,
            };
        Move(a);
    }

    /// <summary>True when no wall is ahead; otherwise <paramref name="push"/> turns the body away from it.</summary>
    bool OffTheWall(out Vector3 push)
    {
        push = wallAvoidance?.GetSteering() ?? Vector3.Zero;
        return push.Length() < NoWall;
    }

    void Move(Vector3 acceleration)
    {
        if (steeringBasics is null) return;
        steeringBasics.Steer(acceleration);
        face?.LookWhereYoureGoing();
    }

    /// <summary>A volley, then the cooldown: the same steps and handle each time, so volleys allocate nothing.</summary>
    void Shoot()
    {
        // A volley still waiting (its flag set again from outside) keeps its own steps.
        if (volleyRun is { IsRunning: true }) volley = null;
        volley ??= new TimedStep(FireVolley, Reload);
        RestartRoutine(ref volleyRun, volley.Rewound());
    }

    void Reload() => canShot = true;

    Wait FireVolley()
    {
        canShot = false;
        float m = Transform.LocalEulerAngles.Z;
        // A pilot's aim strays for the whole volley, more at a distance and less with skill.
        float stray = reflexes?.AimError(NearestRival()) ?? 0f;
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            var point = spawnPoints[i];
            if (bulletTemplate is null || point is null) continue;
            var shot = Instantiate(bulletTemplate, point.Position, Angles.FromZ(BulletAngle(m, point.LocalRotation) + stray));
            var up = point.Up;
            var way = new Vector2(up.X, up.Y);
            if (stray != 0f) way = Vector2.Transform(way, Matrix3x2.CreateRotation(stray * Angles.Deg2Rad));
            if (shot.GetComponent<Rigidbody2D>() is { } body) body.Velocity = way * bulletSpeed;
            if (shot.GetComponent<IShot>() is { } web) web.Shooter = Player;
            Destroy(shot, BulletLifetime);
        }
        return Wait.Seconds(cooldown);
    }

    /// <summary>How far the nearest combatant in sight is; <see cref="NothingInSight"/> with none.</summary>
    float NearestRival()
    {
        float best = NothingInSight;
        var here = Transform.Position;
        foreach (var o in VisionObjectMove)
        {
            if (!o.IsAlive() || !(o.CompareTag(Tags.Player) || o.CompareTag(Tags.PlayerR))) continue;
            best = MathF.Min(best, Vector3.Distance(here, o.Transform.Position));
        }
        return best;
    }

    /// <summary>
    /// Which way a bullet from a muzzle turned by <paramref name="muzzle"/> faces, for an opponent
    /// heading <paramref name="heading"/> degrees: muzzles tilted about x by the template get their own turn.
    /// </summary>
    public static float BulletAngle(float heading, Quaternion muzzle)
    {
        float e = TurnAboutX(muzzle);
        if (muzzle.X > 0.25f && muzzle.X < 0.3f) return heading + 45f;
        if (muzzle.X > 0.65f && muzzle.X < 0.7f) return heading - 45f;
        if (e == 180f) return heading - 90f;
        if (e == 0f) return heading + 90f;
        return heading;
    }

    /// <summary>
    /// The turn about x as it would be authored: a half turn about x reads as 180, not as the
    /// equal pair of half turns about y and z the plain conversion gives.
    /// </summary>
    static float TurnAboutX(Quaternion q)
    {
        var e = Angles.ToEuler(q);
        if (MathF.Abs(e.Y - 180f) < 1e-3f && MathF.Abs(e.Z - 180f) < 1e-3f) return Angles.Wrap(180f - e.X);
        return e.X;
    }
}
