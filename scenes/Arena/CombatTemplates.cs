using System.Numerics;
using Starhop.Arena;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The arena's combatants: the opponent templates (each its own rocket and livery, senses, steering
/// and muzzles), the health bar with its name and level ticks, the arena bullets and explosions, and
/// what the player's rocket needs to fight among them.
/// </summary>
public sealed class CombatTemplates
{
    // Opponents --------------------------------------------------------------------------
    /// <summary>
    /// What an opponent may go for: a few rocket lengths, about half a phone screen across. It reaches
    /// past the wall whiskers, so a wall ahead is always in sight first.
    /// </summary>
    public const float VisionRadius = 6f;
    /// <summary>What it runs from: only rivals close enough to be a threat.</summary>
    public const float RunRadius = 4f;
    /// <summary>A little slower than the player's fresh rocket (5), so it can be caught and escaped.</summary>
    public const float MaxSpeed = 3.5f;
    public const float MaxAcceleration = 8f;
    public const float OpponentBulletSpeed = 7f;
    public const float PlayerBulletSpeed = 10f;

    // Health bar, in canvas units of the 1080-wide reference -------------------------------
    /// <summary>About a rocket and a half wide: neighbours' bars overlap only when the rockets nearly touch.</summary>
    public const float BarWidth = 160f, BarHeight = 18f;
    // 12 pixels and more in a 405-wide window.
    const float NameSize = 34f;

    public SceneObject[] Opponents = [];
    public SceneObject HpBar = null!, OwnHpBar = null!, Tick = null!;
    public SceneObject Bullet = null!, OpponentBullet = null!;
    public SceneObject Explosion = null!, SmokeBurst = null!, RocketBurst = null!;

    public static CombatTemplates Build(WorldBuilder world, UiBuilder ui)
    {
        var t = new CombatTemplates();
        // The bars take their colours again as they start: the palette may have changed since.
        var palette = ArenaPalette.Of(world.Engine);
        t.Explosion = FieldTemplates.Boom(world, "Arena explosion", 1f, 16);
        t.SmokeBurst = FieldTemplates.Smoke(world);
        t.RocketBurst = FieldTemplates.Boom(world, "Arena rocket explosion", 1.8f, 40);
        t.Bullet = ArenaBullet(world, "Arena bullet", palette.FriendShot, t.Explosion);
        t.OpponentBullet = ArenaBullet(world, "Opponent bullet", palette.FoeShot, t.Explosion);
        // Every opponent fires a volley a second and every hit bursts: made and dropped all the time.
        foreach (var busy in new[] { t.Bullet, t.OpponentBullet, t.Explosion, t.SmokeBurst, t.RocketBurst }) world.Engine.ReuseCopies(busy);
        t.Tick = ui.Template("Level tick", new Vector2(4f, BarHeight + 8f));
        t.Tick.AddComponent<UiImage>().Color = UiBuilder.Gold;
        t.HpBar = Bar(ui, "Health bar", palette.FoeFill, t.Tick);
        t.OwnHpBar = Bar(ui, "Own health bar", palette.FriendFill, t.Tick);
        OwnTags(ui, t.OwnHpBar);
        t.Opponents = new SceneObject[ArtNames.Rivals.Length];
        for (int i = 0; i < t.Opponents.Length; i++) t.Opponents[i] = t.Opponent(world, i);
        return t;
    }

    /// <summary>
    /// The container of every health bar, over the world and under the menus, and the manager that
    /// clears it; returns the container.
    /// </summary>
    public static SceneObject Bars(UiBuilder ui, SceneObject canvas)
    {
        var bars = ui.Layer("Health bars", canvas);
        var manager = bars.AddComponent<CameraManager>();
        manager.BarManager = bars;
        manager.ui_Canvas = canvas.GetComponent<Canvas>();
        return bars;
    }

    /// <summary>Makes the player's rocket a combatant: its record, a hit area and the shield it shows.</summary>
    public Inform PlayerCombat(WorldBuilder world, SceneObject rocket)
    {
        var shield = world.PictureChild(rocket, "Shield", ArtNames.ShieldBubble, Layers.Effects).Object;
        shield.SetActive(false);
        world.PictureChild(rocket, "Own marker", ArtNames.OwnMarker, Layers.Effects);
        var inform = Record(rocket);
        inform.ShieldEffect = shield;
        HitArea(world, rocket, world.Art.Body(ArtNames.Rockets[0]) * 0.4f);
        return inform;
    }

    SceneObject Opponent(WorldBuilder world, int variant)
    {
        // A rival flies a player rocket's shape in a livery of its own, so no one takes it for their own rocket.
        string picture = ArtNames.Rivals[variant];
        var o = world.Template("Opponent " + variant, Tags.Player);
        var body = world.Body(o, RigidbodyType2D.Dynamic);
        body.LinearDamping = 0f;
        var ai = o.AddComponent<EnemyAi>();
        Record(o);
        var steer = o.AddComponent<SteeringBasics>();
        steer.maxVelocity = MaxSpeed;
        steer.maxAcceleration = MaxAcceleration;
        o.AddComponent<Arrive>();
        o.AddComponent<Flee>().panicDistance = RunRadius * 2f;
        o.AddComponent<Wander>();
        var walls = o.AddComponent<WallAvoidance>();
        o.AddComponent<FaceTravel>();
        var reflexes = o.AddComponent<PilotReflexes>();

        world.PictureChild(o, "Flame", ArtNames.EngineFlame, Layers.Enemies, new Vector3(0f, -0.5f, 0f), 180f).Order = -1;
        reflexes.livery = variant;
        reflexes.paint = world.PictureChild(o, ObjectNames.Sprite, picture, Layers.Enemies);
        walls.sense = Sense(world, o, ObjectNames.Vision, VisionRadius);
        Sense(world, o, ObjectNames.Run, RunRadius);
        HitArea(world, o, world.Art.Body(picture) * 0.4f);

        ai.bulletTemplate = OpponentBullet;
        ai.bulletSpeed = OpponentBulletSpeed;
        ai.HpBar = HpBar;
        ai.spawnPoints = Muzzles(world, o, variant % 3);
        return o;
    }

    Inform Record(SceneObject o)
    {
        var inform = o.AddComponent<Inform>();
        inform.level = 1;
        inform.explosionSmokeTemplate = SmokeBurst;
        inform.explosionRocketTemplate = RocketBurst;
        return inform;
    }

    /// <summary>A sense asks the physics what is inside it: two large circles on every opponent would crowd the physics.</summary>
    static Player_Vision Sense(WorldBuilder world, SceneObject o, string name, float radius)
    {
        var sense = world.Object(name, o);
        sense.AddComponent<SenseCircle2D>().Radius = radius;
        return sense.AddComponent<Player_Vision>();
    }

    void HitArea(WorldBuilder world, SceneObject o, float radius)
    {
        var area = world.Object("Hit area", o);
        area.Tag = Tags.HitArea;
        world.Circle(area, radius);
        var hitbox = area.AddComponent<Hitbox>();
        hitbox.explosionSmokeTemplate = SmokeBurst;
        hitbox.explosionRocketTemplate = Explosion;
    }

    /// <summary>
    /// Three layouts: the nose alone; nose and a tail gun turned over about x (it fires backwards);
    /// nose and two guns fanned 30 degrees out.
    /// </summary>
    static Transform[] Muzzles(WorldBuilder world, SceneObject o, int layout)
    {
        var nose = world.Object("Gun 0", o, new Vector3(0f, 0.55f, 0f)).Transform;
        switch (layout)
        {
            case 1:
                var tail = world.Object("Gun 1", o, new Vector3(0f, -0.5f, 0f)).Transform;
                tail.LocalRotation = new Quaternion(1f, 0f, 0f, 0f);
                return [nose, tail];
            case 2:
                var left = world.Object("Gun 1", o, new Vector3(-0.15f, 0.4f, 0f)).Transform;
                left.LocalRotation = Angles.FromZ(30f);
                var right = world.Object("Gun 2", o, new Vector3(0.15f, 0.4f, 0f)).Transform;
                right.LocalRotation = Angles.FromZ(-30f);
                return [nose, left, right];
            default:
                return [nose];
        }
    }

    static SceneObject ArenaBullet(WorldBuilder world, string name, Color tint, SceneObject explosion)
    {
        var o = FieldTemplates.Bullet(world, name, Tags.PlayerBullet, ArtNames.Dot, tint);
        o.AddComponent<PlayerBullet_Web>().explosionTemplate = explosion;
        return o;
    }

    /// <summary>A bar with its fill, the ticks' holder, and the name under it; centred, so it can be placed by the combatant's screen point.</summary>
    /// <summary>A diamond at each end of the player's own bar: told from the rivals' by its shape too.</summary>
    static void OwnTags(UiBuilder ui, SceneObject bar)
    {
        float s = BarHeight + 22f, x = BarWidth / 2f + 4f + s / 2f;
        ui.Image("Own tag left", bar, Box.Mid(-x, 0f, s, s), ui.Art.Sprite(ArtNames.OwnTag));
        ui.Image("Own tag right", bar, Box.Mid(x, 0f, s, s), ui.Art.Sprite(ArtNames.OwnTag));
    }

    static SceneObject Bar(UiBuilder ui, string name, Color fill, SceneObject tick)
    {
        var bar = ui.Template(name, new Vector2(BarWidth, BarHeight + 2f * NameSize));
        var frame = ui.Image("Frame", bar, Box.Mid(0f, 0f, BarWidth + 8f, BarHeight + 8f), ui.Art.Sprite(ArtNames.GaugeFrame));
        frame.PreserveAspect = false;
        frame.Type = ImageType.Sliced;
        var fillImage = ui.Image("Fill", bar, Box.Mid(0f, 0f, BarWidth, BarHeight), ui.Art.Sprite(ArtNames.GaugeFill), fill);
        fillImage.PreserveAspect = false;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 1f;
        var ticks = ui.Node("Ticks", bar, Box.Mid(0f, 0f, BarWidth, BarHeight));
        var label = ui.Text("Name", bar, Box.Mid(0f, -(BarHeight / 2f + NameSize * 0.6f), BarWidth * 1.6f, NameSize + 6f), "", NameSize);
        var follow = bar.AddComponent<HealthbarFollow>();
        follow.image = bar.GetComponent<UiRect>();
        follow.Fill = fillImage;
        follow.Name = label;
        follow.HpTip = tick;
        follow.hptipManager = ticks;
        follow.tickUnit = BarWidth / 2.5f;
        return bar;
    }
}
