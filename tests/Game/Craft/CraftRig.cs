/*
 * Builds the scene that the rocket, gauge, enemy and contact tests share, and gives them short
 * ways to drive and read it. The constructor creates the managers first, then templates, rocket,
 * muzzles and gauges, wires their fields together and runs one frame before it applies the
 * requested state. Tests then add field objects with Thing, Pickup or Enemy and advance time with
 * Frames or Seconds. They can also call a contact handler directly. Results are read through
 * State, Points, Count and Live.
 */
using System.Numerics;
using Starhop.Ads;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

/// <summary>
/// A small single-mode scene: the managers, a camera, the rocket named "Player" with its
/// twelve muzzles, bullet template and three gauges. Frames are 1/60 s.
/// </summary>
sealed class CraftRig
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine = new(new EngineOptions { Seed = 7 });
    public readonly UIManager Ui;
    public readonly GameManager Game;
    public readonly ScoreManager Score;
    public readonly CoinManager Coins;
    public readonly AudioManager Audio;
    public readonly Camera Camera;
    public readonly Player Player;
    public readonly FillManager Fuel, Shield, Power;
    public readonly SceneObject BulletTemplate, Smoke, ShieldFx, PowerFx, ExplosionA, ExplosionB;
    /// <summary>
    /// The sprites have different names, so a test can tell which rocket was picked.
    /// </summary>
    public readonly Sprite[] Sprites = Enumerable.Range(0, 8).Select(i => new Sprite(new ImageData("rocket" + i, 4, 4))).ToArray();

    /// <summary>Builds the scene and runs its first frame, then enters <paramref name="state"/>.</summary>
    public CraftRig(GameState state = GameState.PLAYING, int rocketId = 0)
    {
        var e = Engine;
        // Stored before any component exists, so whatever reads the choice while starting up finds
        // rocketId.
        e.Store.SetInt("SelectedRocket", rocketId);
        Ui = e.Create("UI").AddComponent<UIManager>();
        Ui.banner = e.Create("Banner");
        Ui.menuPreGameover = e.Create("PreGameover menu");
        // Hidden from the start, because ContinueOffered reads this object's active flag.
        Ui.menuPreGameover.SetActive(false);
        Game = e.Create("Game").AddComponent<GameManager>();
        Score = e.Create("Score").AddComponent<ScoreManager>();
        Coins = e.Create("Coins").AddComponent<CoinManager>();
        var sound = e.Create("Audio");
        Audio = sound.AddComponent<AudioManager>();
        Audio.efxSource = sound.AddComponent<AudioSource>();
        // Shield and power get a source each, so both loops can run at once and be checked
        // separately from the one-shot effects.
        Audio.shieldSource = Loop(sound, "shieldLoop");
        Audio.powerSource = Loop(sound, "powerLoop");
        Audio.alert = Clip("alert"); Audio.noMoney = Clip("noMoney"); Audio.shoot = Clip("shoot");
        Audio.playerHit = Clip("playerHit"); Audio.Electric = Clip("Electric"); Audio.Oil = Clip("Oil");
        Audio.Shield = Clip("Shield"); Audio.Star = Clip("Star"); Audio.rocketExplode = Clip("rocketExplode");
        e.Create("Pool").AddComponent<ObjectPooler>();
        var cam = e.Create("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();

        // Templates are patterns to copy from and do not count as live objects; a copy keeps the
        // template's name, which is how Live finds it.
        BulletTemplate = e.CreateTemplate("Bullet");
        BulletTemplate.Tag = Tags.PlayerBullet;
        BulletTemplate.AddComponent<Rigidbody2D>();
        BulletTemplate.AddComponent<CircleCollider2D>().IsTrigger = true;
        BulletTemplate.AddComponent<SpriteRenderer>();
        BulletTemplate.AddComponent<PlayerBullet>();
        ExplosionA = e.CreateTemplate("Smoke burst");
        ExplosionB = e.CreateTemplate("Rocket burst");

        var rocket = e.Create(ObjectNames.Player);
        rocket.AddComponent<SpriteRenderer>();
        rocket.AddComponent<BoxCollider2D>();
        Smoke = e.Create("Smoke", rocket);
        ShieldFx = e.Create("Shield fx", rocket);
        PowerFx = e.Create("Power fx", rocket);
        ShieldFx.SetActive(false);
        PowerFx.SetActive(false);
        var muzzles = new Transform[12];
        for (int i = 0; i < muzzles.Length; i++)
        {
            var m = e.Create("Muzzle " + i, rocket);
            // Position and turn both differ from muzzle to muzzle: number 4 sits at (0.4, 0.5) and
            // is turned by 60 degrees.
            m.Transform.LocalPosition = new Vector3(0.1f * i, 0.5f, 0f);
            m.Transform.LocalRotation = Angles.FromZ(15f * i);
            muzzles[i] = m.Transform;
        }
        Player = rocket.AddComponent<Player>();
        Player.spriteRenderer = rocket.GetComponent<SpriteRenderer>();
        Player.playerSprites = Sprites;
        Player.bulletTemplate = BulletTemplate;
        Player.spawnPoints = muzzles;
        Player.smokeParticles = Smoke;
        Player.shieldParticles = ShieldFx;
        Player.powerParticles = PowerFx;
        Player.explosionSmokeTemplate = ExplosionA;
        Player.explosionRocketTemplate = ExplosionB;
        // Gauges come after the rocket because Gauge reads Player.Object. Fuel has no effect
        // object to switch on.
        Fuel = Gauge(ItemType.FUEL, null);
        Shield = Gauge(ItemType.SHIELD, ShieldFx);
        Power = Gauge(ItemType.POWER, PowerFx);
        Player.fuelManager = Fuel;
        Player.shieldManager = Shield;
        Player.powerManager = Power;
        Ui.player = rocket;
        Game.player = rocket;
        Game.mainCam = cam;
        // This frame runs in the manager's initial state, with the references already set. The
        // state asked for is applied only afterwards, so a rig built for PLAYING has not yet spent
        // a frame in it.
        Frames();
        // Removed so that BannerShown is false until the test itself brings a banner up.
        Ui.DestroyBanner();
        Ui.gameState = state;
    }

    /// <summary>
    /// A hundred zero samples make the clip silent; its name is what Count looks up.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new SoundData(name, 1000, new float[100]));

    static AudioSource Loop(SceneObject o, string name)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip(name);
        source.Loop = true;
        return source;
    }

    public AudioSource ShieldLoop => Audio.shieldSource!;
    public AudioSource PowerLoop => Audio.powerSource!;

    /// <summary>
    /// Needs Player to be set already. The effect may be null for a gauge that shows none.
    /// </summary>
    FillManager Gauge(ItemType type, SceneObject? effect)
    {
        var o = Engine.Create(type + " gauge");
        var g = o.AddComponent<FillManager>();
        g.type = type;
        g.fillIndicator = o.AddComponent<UiImage>();
        g.fillAnimator = o.AddComponent<Animator>();
        g.activeEffect = effect;
        g.playerObj = Player.Object;
        return g;
    }

    public GameState State { get => Ui.gameState; set => Ui.gameState = value; }
    public int Points => Score.currentScore;
    /// <summary>The run controller took the lost rocket and, with coins enough, offered a continue.</summary>
    public bool ContinueOffered => Ui.menuPreGameover!.ActiveSelf;
    public bool BannerShown => Ui.banner!.GetComponent<BannerAdComponent>() is not null;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    /// <summary>
    /// Rounded because the float division can come out just below a whole number, where a plain
    /// cast would lose a frame. 2.05 s gives 123 frames.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>A field object with a trigger collider, tagged; by default far from the rocket so only the test's own contacts reach it.</summary>
    public SceneObject Thing(string tag, Vector3? at = null)
    {
        var o = Engine.Create(tag);
        o.Tag = tag;
        o.Transform.Position = at ?? new Vector3(40f, 40f, 0f);
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        return o;
    }

    public SceneObject Pickup(string tag, ItemType type, Vector3? at = null)
    {
        var o = Thing(tag, at);
        var item = o.AddComponent<Item>();
        item.itemType = type;
        item.animator = o.AddComponent<Animator>();
        // The collecting animation lasts 0.6 s, and the star child below must outlive it; tests
        // look just before and just after that moment.
        item.animator.AddState("ItemCollected", 0.6f);
        item.particle = o.AddComponent<ParticleEffect>();
        item.starObj = Engine.Create("Star", o);
        return o;
    }

    /// <summary>A single-mode enemy with two guns (left and right of its nose) and an explosion.</summary>
    public Enemy Enemy(Vector3 at, int templateId = 99)
    {
        var o = Engine.Create("Enemy");
        o.Tag = Tags.Enemy;
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        var enemy = o.AddComponent<Enemy>();
        // The default 99 stays on an enemy the pool has not numbered, so tests can tell a refused
        // one from a listed one.
        enemy.enemyId = templateId;
        var shot = Engine.CreateTemplate("EnemyBullet");
        shot.Tag = Tags.Bullet;
        // A body to carry the velocity, but no collider, so these bullets do not touch the rocket.
        shot.AddComponent<Rigidbody2D>();
        enemy.bulletTemplate = shot;
        enemy.explosionTemplate = Engine.CreateTemplate("EnemyBurst");
        var left = Engine.Create("Gun L", o);
        left.Transform.LocalPosition = new Vector3(-0.3f, 0.4f, 0f);
        var right = Engine.Create("Gun R", o);
        right.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0f);
        // The order matters: shotPos indexes this array, so the left gun is 0 and fires first.
        enemy.spawnPoints = [left.Transform, right.Transform];
        return enemy;
    }

    public static Collision2D Hit(SceneObject other) => new(other.GetComponent<Collider2D>()!, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Calls the rocket's handler directly, so the contact happens exactly once, at once and
    /// wherever the object stands.
    /// </summary>
    public void Touch(SceneObject other) => Player.OnTriggerBegin(other.GetComponent<Collider2D>()!);

    /// <summary>One-shot effects played so far under this clip name.</summary>
    public int Count(string clip) => Engine.Audio.OneShotCount(clip);

    public int Live(string name) => Engine.Objects.Count(o => o.Name == name && !o.IsDestroyed);
}
