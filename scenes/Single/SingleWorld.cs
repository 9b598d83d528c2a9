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
    public static void BuildCamera(WorldBuilder world, SingleRig rig)
    {
        rig.Camera = SceneCamera.Build(world, SingleTuning.CameraHalfHeight, new Color(0.02f, 0.03f, 0.1f), ArtNames.Background, 0.6f, 1.5f);
        rig.CameraObject = rig.Camera.Object;
        rig.TouchGestures = SceneCamera.TouchInput(world);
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

        var smoke = RocketParts.Exhaust(world, rocket);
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
        player.spawnPoints = RocketParts.GunPoints(world, rocket);
        player.bulletSpeed = SingleTuning.BulletSpeed;
        player.fireRate = SingleTuning.FireRate;

        var steering = rocket.AddComponent<DemoScriptJoystick>();
        rig.Steering = steering;
        steering.speed = SingleTuning.RocketSpeed;
        steering.rotationSpeed = SingleTuning.RocketTurnRate;
        steering.dragIndicator = RocketParts.DragMarker(world);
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
