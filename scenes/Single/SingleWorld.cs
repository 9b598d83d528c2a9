using System.Numerics;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The camera with its backdrop, the touch input, the rocket and the side walls.</summary>
public static class SingleWorld
{
    static readonly Color SmokeStart = new(1f, 0.75f, 0.45f, 0.8f);
    static readonly Color SmokeEnd = new(0.5f, 0.5f, 0.6f, 0f);

    public static void BuildCamera(WorldBuilder world, SingleRig rig)
    {
        var cam = world.Object("Main Camera", at: new Vector3(0f, 0f, SingleTuning.CameraDepth));
        rig.CameraObject = cam;
        rig.Camera = cam.AddComponent<Camera>();
        rig.Camera.OrthographicSize = SingleTuning.CameraHalfHeight;
        rig.Camera.BackgroundColor = new Color(0.02f, 0.03f, 0.1f);
        // Half see-through, so the window's drifting stars show behind it.
        var backdrop = world.PictureChild(cam, "Backdrop", ArtNames.Background, Layers.Backdrop, new Vector3(0f, 0f, 20f));
        backdrop.Color = Color.White.WithAlpha(0.6f);
        backdrop.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        rig.TouchGestures = world.Object("TouchGestures");
        rig.TouchGestures.AddComponent<GestureSystem>();
    }

    /// <summary>The rocket "Player": picture, collider, gun points, smoke, shield and power effects, steering.</summary>
    public static void BuildRocket(WorldBuilder world, SingleRig rig, SceneObject bulletTemplate, SceneObject smokeBurst, SceneObject rocketBurst)
    {
        var art = world.Art;
        var rocket = world.Object(ObjectNames.Player);
        rig.Rocket = rocket;
        var picture = world.Picture(rocket, ArtNames.Rockets[0], Layers.Rocket);
        world.Body(rocket, RigidbodyType2D.Kinematic);
        float body = art.Body(ArtNames.Rockets[0]);
        world.Rectangle(rocket, new Vector2(body * 0.55f, body), trigger: false);

        var smoke = world.Object("Smoke", rocket, new Vector3(0f, -0.5f, 0f));
        smoke.Transform.LocalRotation = Angles.FromZ(180f);
        world.Stream(smoke, ArtNames.Smoke, 30f, SmokeStart, SmokeEnd, 2f, 0.25f, 30f);
        world.PictureChild(smoke, "Flame", ArtNames.EngineFlame, Layers.Rocket, turn: 180f).Order = -2;
        rig.ShieldEffect = world.PictureChild(rocket, "Shield", ArtNames.ShieldBubble, Layers.Effects).Object;
        rig.ShieldEffect.SetActive(false);
        rig.PowerEffect = world.PictureChild(rocket, "Power", ArtNames.PowerAura, Layers.Effects).Object;
        rig.PowerEffect.SetActive(false);

        var player = rocket.AddComponent<Player>();
        rig.Player = player;
        player.spriteRenderer = picture;
        player.playerSprites = art.Sprites(ArtNames.Rockets);
        player.smokeParticles = smoke;
        player.shieldParticles = rig.ShieldEffect;
        player.powerParticles = rig.PowerEffect;
        player.explosionSmokeTemplate = smokeBurst;
        player.explosionRocketTemplate = rocketBurst;
        player.bulletTemplate = bulletTemplate;
        player.spawnPoints = GunPoints(world, rocket);
        player.bulletSpeed = SingleTuning.BulletSpeed;
        player.fireRate = SingleTuning.FireRate;

        var steering = rocket.AddComponent<DemoScriptJoystick>();
        rig.Steering = steering;
        steering.speed = SingleTuning.RocketSpeed;
        steering.rotationSpeed = SingleTuning.RocketTurnRate;
        var marker = world.Object("Drag indicator");
        world.Picture(marker, ArtNames.TapRipple, Layers.Effects).Color = Color.White.WithAlpha(0.5f);
        marker.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        marker.SetActive(false);
        steering.dragIndicator = marker;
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

    /// <summary>The wall manager and its piece: a rock column with a "Wall" trigger and scattered decorations.</summary>
    public static void BuildWalls(WorldBuilder world, SingleRig rig)
    {
        var piece = world.Template("Wall piece", Tags.Wall);
        world.Picture(piece, ArtNames.WallLeft, Layers.Walls);
        float width = world.Art.Body(ArtNames.WallLeft);
        world.Rectangle(piece, new Vector2(width, SingleTuning.WallPieceHeight));
        var wall = piece.AddComponent<Wall>();
        wall.rocks = Decorations(world, piece, "Rock", ArtNames.WallRocks, Layers.Walls, 1);
        // Rocks stand out past the wall's face: they are wall too.
        foreach (var rock in wall.rocks)
        {
            rock!.Tag = Tags.Wall;
            world.Circle(rock, world.Art.Body(ArtNames.WallRocks[0]) * 0.45f);
        }
        wall.shadows = Decorations(world, piece, "Shadow", [ArtNames.WallShadow], Layers.Walls, -1);
        wall.objects = Decorations(world, piece, "Decoration", ArtNames.WallDecorations, Layers.Walls, 2);

        var manager = world.Object("WallManager");
        rig.Walls = manager.AddComponent<WallManager>();
        rig.Walls.wallTemplate = piece;
        rig.Walls.numOfWalls = SingleTuning.WallPieces;
        rig.Walls.wallHeight = SingleTuning.WallPieceHeight;
        rig.Walls.mapWidth = SingleTuning.WallMapWidth;
    }

    static SceneObject?[] Decorations(WorldBuilder world, SceneObject piece, string name, string[] pictures, int layer, int order)
    {
        var result = new SceneObject?[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            var r = world.PictureChild(piece, name + " " + i, pictures[i], layer);
            r.Order = order;
            result[i] = r.Object;
        }
        return result;
    }
}
