using System.Numerics;
using Starhop.Art;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The parts every rocket of both scenes has: the hull, the exhaust, the gun, the steering and the drag indicator.</summary>
public static class RocketParts
{
    static readonly Color SmokeStart = new(1f, 0.75f, 0.45f, 0.8f);
    static readonly Color SmokeEnd = new(0.5f, 0.5f, 0.6f, 0f);

    /// <summary>The first rocket's picture, a body moved by code and a solid outline: a crash into an obstacle is a collision.</summary>
    public static SpriteRenderer Hull(WorldBuilder world, SceneObject rocket)
    {
        var picture = world.Picture(rocket, ArtNames.Rockets[0], Layers.Rocket);
        world.Body(rocket, RigidbodyType2D.Kinematic);
        float body = world.Art.Body(ArtNames.Rockets[0]);
        world.Rectangle(rocket, new Vector2(body * 0.55f, body), trigger: false);
        return picture;
    }

    /// <summary>The rocket's own component: its pictures, smoke and explosions, and its gun.</summary>
    public static T Craft<T>(WorldBuilder world, SceneObject rocket, SpriteRenderer picture, SceneObject smoke,
        SceneObject bullet, SceneObject smokeBurst, SceneObject rocketBurst, float bulletSpeed, int fireRate) where T : PlayerCraft, new()
    {
        var craft = rocket.AddComponent<T>();
        craft.spriteRenderer = picture;
        craft.playerSprites = world.Art.Sprites(ArtNames.Rockets);
        craft.smokeParticles = smoke;
        craft.explosionSmokeTemplate = smokeBurst;
        craft.explosionRocketTemplate = rocketBurst;
        craft.bulletTemplate = bullet;
        craft.spawnPoints = GunPoints(world, rocket);
        craft.bulletSpeed = bulletSpeed;
        craft.fireRate = fireRate;
        return craft;
    }

    /// <summary>The stick steering, with its drag indicator.</summary>
    public static T Steering<T>(WorldBuilder world, SceneObject rocket, float turnRate) where T : JoystickSteering, new()
    {
        var steering = rocket.AddComponent<T>();
        steering.rotationSpeed = turnRate;
        steering.dragIndicator = DragMarker(world);
        return steering;
    }

    /// <summary>"Smoke" behind the tail, with the engine's flame: the rocket's smoke particles.</summary>
    public static SceneObject Exhaust(WorldBuilder world, SceneObject rocket)
    {
        var smoke = world.Object("Smoke", rocket, new Vector3(0f, -0.5f, 0f));
        smoke.Transform.LocalRotation = Angles.FromZ(180f);
        world.Stream(smoke, ArtNames.Smoke, 30f, SmokeStart, SmokeEnd, 2f, 0.25f, 30f);
        world.PictureChild(smoke, "Flame", ArtNames.EngineFlame, Layers.Rocket, turn: 180f).Order = -2;
        return smoke;
    }

    /// <summary>
    /// The twelve muzzles every rocket shares, (x, y, turn): a bullet starts at a point and flies along
    /// a point's up axis. 0 is the nose, 1 the tail (its bullet flies backwards), 2 and 3 fan out
    /// from the nose, 4 and 5 fire sideways, 6 and 7 aim straight ahead for bullets that start at the
    /// wings, 8 to 11 fan out from the flanks.
    /// </summary>
    static readonly (float x, float y, float turn)[] Muzzles =
    [
        (0f, 0.55f, 0f), (0f, -0.5f, 0f), (-0.15f, 0.4f, 45f), (0.15f, 0.4f, -45f),
        (0.32f, 0f, -90f), (-0.32f, 0f, 90f), (0.32f, 0.1f, 0f), (-0.32f, 0.1f, 0f),
        (-0.22f, 0.3f, 45f), (-0.3f, 0.15f, 45f), (0.22f, 0.3f, -45f), (0.3f, 0.15f, -45f),
    ];

    public static Transform[] GunPoints(WorldBuilder world, SceneObject rocket)
    {
        var points = new Transform[Muzzles.Length];
        for (int i = 0; i < Muzzles.Length; i++)
        {
            var (x, y, turn) = Muzzles[i];
            var p = world.Object("Gun " + i, rocket, new Vector3(x, y, 0f));
            p.Transform.LocalRotation = Angles.FromZ(turn);
            points[i] = p.Transform;
        }
        return points;
    }

    /// <summary>The hidden ripple the steering shows where a drag began.</summary>
    public static SceneObject DragMarker(WorldBuilder world)
    {
        var marker = world.Object("Drag indicator");
        world.Picture(marker, ArtNames.TapRipple, Layers.Effects).Color = Color.White.WithAlpha(0.5f);
        marker.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        marker.SetActive(false);
        return marker;
    }
}
