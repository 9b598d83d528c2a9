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
    public static void BuildCamera(WorldBuilder world, SingleRig rig) =>
        rig.BuildCamera(world, SingleTuning.CameraHalfHeight, new Color(0.02f, 0.03f, 0.1f), ArtNames.Background, 0.6f, 1.5f);

    /// <summary>The rocket "Player": picture, collider, gun points, smoke, shield and power effects, steering.</summary>
    public static void BuildRocket(WorldBuilder world, SingleRig rig, SceneObject bulletTemplate, SceneObject smokeBurst, SceneObject rocketBurst)
    {
        var rocket = rig.Rocket = world.Object(ObjectNames.Player);
        var picture = RocketParts.Hull(world, rocket);
        var smoke = RocketParts.Exhaust(world, rocket);
        // Both effects are children of the rocket and start hidden. The same objects go to the
        // player below and to the shield and power gauges as their active effect.
        rig.ShieldEffect = world.PictureChild(rocket, "Shield", ArtNames.ShieldBubble, Layers.Effects).Object;
        rig.ShieldEffect.SetActive(false);
        rig.PowerEffect = world.PictureChild(rocket, "Power", ArtNames.PowerAura, Layers.Effects).Object;
        rig.PowerEffect.SetActive(false);

        var player = rig.Player = RocketParts.Craft<Player>(world, rocket, picture, smoke, bulletTemplate, smokeBurst, rocketBurst,
            SingleTuning.BulletSpeed, SingleTuning.FireRate);
        player.shieldParticles = rig.ShieldEffect;
        player.powerParticles = rig.PowerEffect;

        var steering = RocketParts.Steering<DemoScriptJoystick>(world, rocket, SingleTuning.RocketTurnRate);
        steering.speed = SingleTuning.RocketSpeed;
        rig.Steering = steering;
    }

    /// <summary>The wall manager and its piece: a rock column with a "Wall" trigger and scattered decorations.</summary>
    public static void BuildWalls(WorldBuilder world, SingleRig rig)
    {
        var piece = world.Template("Wall piece", Tags.Wall);
        world.Picture(piece, ArtNames.WallLeft, Layers.Walls);
        float width = world.Art.Body(ArtNames.WallLeft);
        world.Rectangle(piece, new Vector2(width, SingleTuning.WallPieceHeight));
        var wall = piece.AddComponent<Wall>();
        wall.rocks = Decorations(world, piece, "Rock", ArtNames.WallRocks, Layers.Walls, 2);
        // Rocks stand out past the wall's face: they are wall too.
        foreach (var rock in wall.rocks)
        {
            rock!.Tag = Tags.Wall;
            world.Circle(rock, world.Art.Body(ArtNames.WallRocks[0]) * 0.45f);
        }
        // The shadows lie over the column (they stand inside it, where a shadow behind it is never
        // seen), darkening hollows of the face and the space beside it; rocks and the rest over them.
        wall.shadows = Decorations(world, piece, "Shadow", [ArtNames.WallShadow], Layers.Walls, 1);
        wall.objects = Decorations(world, piece, "Decoration", ArtNames.WallDecorations, Layers.Walls, 3);

        rig.Walls = WallParts.Manager<WallManager>(world, piece, SingleTuning.WallPieces, SingleTuning.WallPieceHeight, SingleTuning.WallMapWidth, rig.Rocket);
    }

    /// <summary>
    /// Makes one child per picture, named by index ("Rock 0", "Rock 1"), and returns them in
    /// picture order with every slot filled; the caller's rock! relies on that.
    /// </summary>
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
