using System.Numerics;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Every template a scene copies during play: the pieces of the obstacle field, pickups,
/// enemies, bullets and effects. Both scenes build them here.
/// </summary>
public sealed class FieldTemplates
{
    static readonly Color Spark = new(1f, 0.85f, 0.4f);
    static readonly Color SparkEnd = new(1f, 0.3f, 0.1f, 0f);
    static readonly Color[] ShadowTints = [new(1f, 1f, 1f, 0.9f), new(0.8f, 0.75f, 1f, 0.8f), new(0.7f, 0.9f, 1f, 0.7f)];

    public SceneObject Group = null!, Planet = null!, Satellite = null!, Shadow = null!;
    public SceneObject[] Coins = [];
    public SceneObject Fuel = null!, Power = null!, Shield = null!;
    public SceneObject[] Enemies = [];
    public SceneObject PlayerBullet = null!, EnemyBullet = null!, PreviewBullet = null!;
    public SceneObject Explosion = null!, SmokeBurst = null!, RocketBurst = null!, Tap = null!;

    /// <summary>
    /// The templates of one scene. The arena's differ in three points: its groups stay put, its
    /// pickups pay no coin, and its obstacles are solid, since there a rocket dies by colliding with one.
    /// </summary>
    public static FieldTemplates Build(WorldBuilder world, bool arena = false)
    {
        var t = new FieldTemplates();
        t.Explosion = Boom(world, "Explosion", 1f, 16);
        t.SmokeBurst = Smoke(world);
        t.RocketBurst = Boom(world, "Rocket explosion", 1.8f, 40);
        t.Tap = TapEffect(world);
        t.Group = world.Template("Obstacle group", Tags.ObstacleGroup);
        if (arena) t.Group.AddComponent<ObstaclesGroup_Online>();
        else t.Group.AddComponent<ObstaclesGroup>();
        t.Planet = Obstacle(world, "Planet", [.. ArtNames.Planets, .. ArtNames.SmallPlanets], SingleTuning.PlanetSpinMin, SingleTuning.PlanetSpinMax, arena);
        t.Satellite = Obstacle(world, "Satellite", ArtNames.Satellites, SingleTuning.SatelliteSpinMin, SingleTuning.SatelliteSpinMax, arena);
        t.Shadow = SpaceShadow(world);
        t.Coins = [Coin(world, "Coin", ArtNames.CoinFrames), Coin(world, "Star coin", [ArtNames.CoinStar]), Coin(world, "Gem coin", [ArtNames.CoinGem])];
        t.Fuel = Pickup(world, "Fuel", ArtNames.Fuel, ItemType.FUEL, Tags.Item, arena);
        t.Power = Pickup(world, "Power", ArtNames.Power, ItemType.POWER, Tags.Item, arena);
        t.Shield = Pickup(world, "Shield", ArtNames.Shield, ItemType.SHIELD, Tags.Item, arena);
        t.PlayerBullet = Bullet(world, "Bullet", Tags.PlayerBullet, ArtNames.PlayerBullet, Color.White, 1.8f);
        t.PlayerBullet.AddComponent<PlayerBullet>().explosionTemplate = t.Explosion;
        t.EnemyBullet = Bullet(world, "Enemy bullet", Tags.Bullet, ArtNames.EnemyBullet, Color.White);
        // The preview's bullets only fly: they touch nothing.
        t.PreviewBullet = Bullet(world, "Preview bullet", "Untagged", ArtNames.PlayerBullet, Color.White, 1.8f, touches: false);
        t.PreviewBullet.AddComponent<PlayerBullet_demo>();
        t.Enemies = new SceneObject[ArtNames.Enemies.Length];
        for (int i = 0; i < t.Enemies.Length; i++) t.Enemies[i] = EnemyShip(world, i, t.EnemyBullet, t.Explosion);
        return t;
    }

    /// <summary>
    /// A spinning obstacle showing one of its pictures. The picker never draws the last entry of its
    /// list, so the first picture is repeated at the end to keep every picture in play.
    /// </summary>
    static SceneObject Obstacle(WorldBuilder world, string name, string[] pictures, float minSpin, float maxSpin, bool solid)
    {
        var o = world.Template(name, Tags.Obstacle);
        var renderer = world.Picture(o, pictures[0], Layers.Field);
        var pick = o.AddComponent<RandomSprite>();
        pick.sprites = world.Art.Sprites([.. pictures, pictures[0]]);
        pick.spriteRenđerer = renderer;
        world.Circle(o, world.Art.Body(pictures[0]) * 0.45f, trigger: !solid);
        var spin = o.AddComponent<ObstacleRotation>();
        spin.minSpeed = minSpin;
        spin.maxSpeed = maxSpin;
        o.AddComponent<Flow.Obstacle>();
        return o;
    }

    static SceneObject SpaceShadow(WorldBuilder world)
    {
        var o = world.Template("Space shadow");
        var renderer = world.Picture(o, ArtNames.SpaceShadows[0], Layers.Shadows);
        var pick = o.AddComponent<RandomSprite>();
        pick.sprites = world.Art.Sprites([.. ArtNames.SpaceShadows, ArtNames.SpaceShadows[0]]);
        pick.spriteRenđerer = renderer;
        o.AddComponent<SpaceDot>().colors = ShadowTints;
        return o;
    }

    /// <summary>
    /// A coin turning about its vertical axis: through its painted frames (half a turn, as both faces
    /// look alike), or, for a token painted once, by squeezing that picture.
    /// </summary>
    static SceneObject Coin(WorldBuilder world, string name, string[] frames)
    {
        var o = Pickup(world, name, frames[0], ItemType.COIN, Tags.Coin);
        var animator = o.GetComponent<Animator>()!;
        var spin = frames.Length > 1
            ? animator.AddState("Spin", SingleTuning.CoinHalfTurn, loop: true).Frames("Star", world.Art.Sprites(frames), SingleTuning.CoinHalfTurn)
            : animator.AddState("Spin", 1.2f, loop: true)
                .Scale("Star", (0f, Vector3.One), (0.3f, new Vector3(0.15f, 1f, 1f)), (0.6f, Vector3.One), (0.9f, new Vector3(0.15f, 1f, 1f)), (1.2f, Vector3.One));
        animator.DefaultState = spin.Name;
        return o;
    }

    /// <summary>A pickup: trigger outline, kind, collected animation and burst, and its visible part "Star".</summary>
    static SceneObject Pickup(WorldBuilder world, string name, string picture, ItemType type, string tag, bool arena = false)
    {
        var o = world.Template(name, tag);
        world.Polygon(o, world.Art.Body(picture) * 0.6f);
        var star = world.PictureChild(o, "Star", picture, Layers.Pickups).Object;
        var animator = o.AddComponent<Animator>();
        animator.AddState("ItemCollected", 0.6f)
            .Scale("Star", (0f, Vector3.One), (0.15f, new Vector3(1.5f, 1.5f, 1f)), (0.6f, new Vector3(0.2f, 0.2f, 1f)))
            .Tint("Star", (0f, Color.White), (0.6f, Color.White.WithAlpha(0f)));
        var item = arena ? o.AddComponent<Item_Online>() : (Starhop.Craft.Pickup)o.AddComponent<Item>();
        item.itemType = type;
        item.animator = animator;
        item.particle = world.Burst(o, ArtNames.StarParticle, 12, Spark, SparkEnd, 2.5f, 0.3f, playAtOnce: false);
        item.starObj = star;
        return o;
    }

    /// <summary>A shot whose picture lies along +x, as a volley turns it to its flight; its body carries the velocity.</summary>
    public static SceneObject Bullet(WorldBuilder world, string name, string tag, string picture, Color tint, float scale = 0.8f, bool touches = true)
    {
        var o = world.Template(name, tag);
        world.Picture(o, picture, Layers.Bullets).Color = tint;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        world.Body(o, RigidbodyType2D.Dynamic);
        // The same reach whatever the picture's scale.
        if (touches) world.Circle(o, 0.12f * 0.8f / scale);
        return o;
    }

    static SceneObject EnemyShip(WorldBuilder world, int variant, SceneObject bullet, SceneObject explosion)
    {
        string picture = ArtNames.Enemies[variant];
        var o = world.Template("Enemy " + variant, Tags.Enemy);
        world.Picture(o, picture, Layers.Enemies);
        world.Body(o, RigidbodyType2D.Kinematic);
        world.Circle(o, world.Art.Body(picture) * 0.45f);
        var enemy = o.AddComponent<Enemy>();
        // Ids handed out by the pool start at 0: an enemy the full pool did not list matches none.
        enemy.enemyId = -1;
        enemy.bulletTemplate = bullet;
        enemy.explosionTemplate = explosion;
        enemy.bulletSpeed = SingleTuning.EnemyBulletSpeed;
        enemy.fireRate = SingleTuning.EnemyFireRate;
        enemy.spawnPoints = [world.Object("Gun L", o, new Vector3(-0.25f, 0.4f, 0f)).Transform, world.Object("Gun R", o, new Vector3(0.25f, 0.4f, 0f)).Transform];
        return o;
    }

    public static SceneObject Boom(WorldBuilder world, string name, float size, int sparks)
    {
        var o = world.Template(name);
        world.Picture(o, ArtNames.ExplosionFrames[0], Layers.Effects);
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        var animator = o.AddComponent<Animator>();
        // The painted sequence grows the fireball from its flash to the last wisps; the wisps drift
        // a little wider as they fade.
        const float life = SingleTuning.ExplosionLife, burn = SingleTuning.ExplosionFrames;
        (float, Vector3)[] swell = [(0f, new Vector3(size, size, 1f)), (burn, new Vector3(size, size, 1f)), (life, new Vector3(size * 1.15f, size * 1.15f, 1f))];
        var frames = world.Art.Sprites(ArtNames.ExplosionFrames);
        animator.AddState("Boom", life)
            .Frames("", frames, burn)
            .Scale("", swell)
            .Tint("", (0f, Color.White), (burn * 0.8f, Color.White), (life, Color.White.WithAlpha(0f)));
        // Calm effects: no white first frame, and the fireball comes up out of half its strength.
        animator.AddState("Calm boom", life)
            .Frames("", frames[1..], burn * (frames.Length - 1) / frames.Length)
            .Scale("", swell)
            .Tint("", (0f, Color.White.WithAlpha(0.5f)), (burn * 0.4f, Color.White.WithAlpha(0.85f)), (burn * 0.8f, Color.White.WithAlpha(0.85f)), (life, Color.White.WithAlpha(0f)));
        animator.DefaultState = "Boom";
        var calm = o.AddComponent<CalmVariant>();
        calm.animator = animator;
        calm.state = "Boom";
        calm.calmState = "Calm boom";
        world.Burst(o, ArtNames.StarParticle, sparks, Spark, SparkEnd, 4f * size, 0.25f * size);
        o.AddComponent<DestroyObject>().destroyAfter = SingleTuning.ExplosionLife;
        return o;
    }

    public static SceneObject Smoke(WorldBuilder world)
    {
        var o = world.Template("Smoke burst");
        world.Burst(o, ArtNames.Smoke, 14, new Color(0.8f, 0.8f, 0.9f, 0.8f), new Color(0.3f, 0.3f, 0.4f, 0f), 1.5f, 0.9f).Additive = false;
        o.AddComponent<DestroyObject>().destroyAfter = SingleTuning.ExplosionLife;
        return o;
    }

    static SceneObject TapEffect(WorldBuilder world)
    {
        var o = world.Template("Tap effect");
        world.Burst(o, ArtNames.TapRipple, 1, Color.White, Color.White.WithAlpha(0f), 0f, 0.8f, playAtOnce: false).EndSize = 1.6f;
        return o;
    }
}
