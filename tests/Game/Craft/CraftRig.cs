using System.Numerics;
using Starhop.Craft.Stubs;
using Starhop.Ads;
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
    public readonly Sprite[] Sprites = Enumerable.Range(0, 8).Select(i => new Sprite(new ImageData("rocket" + i, 4, 4))).ToArray();

    /// <summary>Builds the scene and runs its first frame, then enters <paramref name="state"/>.</summary>
    public CraftRig(GameState state = GameState.PLAYING, int rocketId = 0)
    {
        var e = Engine;
        e.Store.SetInt("SelectedRocket", rocketId);
        Ui = e.Create("UI").AddComponent<UIManager>();
        Ui.banner = e.Create("Banner");
        Ui.menuPreGameover = e.Create("PreGameover menu");
        Ui.menuPreGameover.SetActive(false);
        Game = e.Create("Game").AddComponent<GameManager>();
        Score = e.Create("Score").AddComponent<ScoreManager>();
        Coins = e.Create("Coins").AddComponent<CoinManager>();
        Audio = e.Create("Audio").AddComponent<AudioManager>();
        Audio.alert = "alert"; Audio.noMoney = "noMoney"; Audio.shoot = "shoot"; Audio.playerHit = "playerHit";
        Audio.Electric = "Electric"; Audio.Oil = "Oil"; Audio.Shield = "Shield"; Audio.Star = "Star"; Audio.rocketExplode = "rocketExplode";
        e.Create("Pool").AddComponent<ObjectPooler>();
        var cam = e.Create("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();

        BulletTemplate = e.CreateTemplate("Bullet");
        BulletTemplate.Tag = Tags.PlayerBullet;
        BulletTemplate.AddComponent<Rigidbody2D>();
        BulletTemplate.AddComponent<Collider2D>().isTrigger = true;
        BulletTemplate.AddComponent<SpriteRenderer>();
        BulletTemplate.AddComponent<PlayerBullet>();
        ExplosionA = e.CreateTemplate("Smoke burst");
        ExplosionB = e.CreateTemplate("Rocket burst");

        var rocket = e.Create(ObjectNames.Player);
        rocket.AddComponent<SpriteRenderer>();
        rocket.AddComponent<Collider2D>();
        Smoke = e.Create("Smoke", rocket);
        ShieldFx = e.Create("Shield fx", rocket);
        PowerFx = e.Create("Power fx", rocket);
        ShieldFx.SetActive(false);
        PowerFx.SetActive(false);
        var muzzles = new Transform[12];
        for (int i = 0; i < muzzles.Length; i++)
        {
            var m = e.Create("Muzzle " + i, rocket);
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
        Fuel = Gauge(ItemType.FUEL, null);
        Shield = Gauge(ItemType.SHIELD, ShieldFx);
        Power = Gauge(ItemType.POWER, PowerFx);
        Player.fuelManager = Fuel;
        Player.shieldManager = Shield;
        Player.powerManager = Power;
        Ui.player = rocket;
        Game.player = rocket;
        Game.mainCam = cam;
        Frames();
        Ui.DestroyBanner();
        Ui.gameState = state;
    }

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

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>A field object with a collider, tagged.</summary>
    public SceneObject Thing(string tag, Vector3 at = default)
    {
        var o = Engine.Create(tag);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<Collider2D>().isTrigger = true;
        return o;
    }

    public SceneObject Pickup(string tag, ItemType type)
    {
        var o = Thing(tag);
        var item = o.AddComponent<Item>();
        item.itemType = type;
        item.animator = o.AddComponent<Animator>();
        item.starObj = Engine.Create("Star", o);
        return o;
    }

    public void Touch(SceneObject other) => Player.OnTriggerBegin(other.GetComponent<Collider2D>()!);

    public int Count(object clip) => Audio.played.Count(c => Equals(c, clip));

    public int Live(string name) => Engine.Objects.Count(o => o.Name == name && !o.IsDestroyed);
}
