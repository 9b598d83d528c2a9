using System.Numerics;
using Starhop.Ads;
using Starhop.Arena;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The arena's camera with its backdrop, the touch input, the closed box of walls and the player's rocket.</summary>
public static class ArenaWorld
{
    public static void BuildCamera(WorldBuilder world, ArenaRig rig)
    {
        rig.Camera = SceneCamera.Build(world, ArenaTuning.CameraHalfHeight, new Color(0.05f, 0.02f, 0.09f), ArtNames.Nebula, 0.55f, 2f);
        rig.CameraObject = rig.Camera.Object;
        rig.TouchGestures = SceneCamera.TouchInput(world);
        // Measured here too: the box is laid from this extent, and a launch straight into the arena
        // has not measured it in the single mode first.
        world.Object("DisplayManager").AddComponent<Starhop.Economy.DisplayManager>();
        world.Object("DisPlayerManager_Online").AddComponent<Starhop.Economy.DisPlayerManager_Online>();
    }

    /// <summary>
    /// The closed box: rock columns left and right, and rock bands along the bottom and the top. A band
    /// faces the field on both of its long sides, since one template serves the bottom and the top row.
    /// </summary>
    public static void BuildWalls(WorldBuilder world, ArenaRig rig)
    {
        float h = ArenaTuning.WallPieceHeight;
        float width = world.Art.Body(ArtNames.WallLeft);

        var column = world.Template("Arena wall piece", Tags.Wall);
        world.Picture(column, ArtNames.WallLeft, Layers.Walls);
        world.Rectangle(column, new Vector2(width, h));
        column.AddComponent<Wall_Online>();
        var sides = world.Object("WallManager_Online").AddComponent<WallManager_Online>();
        sides.wallTemplate = column;
        sides.numOfWalls = ArenaTuning.SidePieces;
        sides.wallHeight = h;
        sides.mapWidth = ArenaTuning.SideMapWidth;
        sides.Player = rig.Rocket;

        var band = world.Template("Arena wall band", Tags.Wall);
        world.PictureChild(band, "Face up", ArtNames.WallLeft, Layers.Walls, new Vector3(0f, width * 0.25f, 0f), turn: -90f);
        world.PictureChild(band, "Face down", ArtNames.WallLeft, Layers.Walls, new Vector3(0f, -width * 0.25f, 0f), turn: 90f);
        world.Rectangle(band, new Vector2(h, width));
        band.AddComponent<Wall_Online>();
        var rows = world.Object("WallManager_Y").AddComponent<WallManager_Y>();
        rows.wallTemplate = band;
        rows.numOfWalls = ArenaTuning.RowPieces;
        rows.wallHeight = h;
        rows.mapWidth = ArenaTuning.RowMapWidth;
        rows.Player = rig.Rocket;
    }

    /// <summary>The rocket: named like the single mode's (the fuel gauge finds it so), tagged as the arena's player.</summary>
    public static void BuildRocket(WorldBuilder world, ArenaRig rig, CombatTemplates combat)
    {
        var art = world.Art;
        var rocket = world.Object(ObjectNames.Player);
        rocket.Tag = Tags.PlayerR;
        rig.Rocket = rocket;
        var picture = world.Picture(rocket, ArtNames.Rockets[0], Layers.Rocket);
        world.Body(rocket, RigidbodyType2D.Kinematic);
        float body = art.Body(ArtNames.Rockets[0]);
        // Solid: a crash into an obstacle is a collision, which ends the match.
        world.Rectangle(rocket, new Vector2(body * 0.55f, body), trigger: false);

        var smoke = RocketParts.Exhaust(world, rocket);

        var player = rocket.AddComponent<Player_Online>();
        rig.Player = player;
        player.spriteRenderer = picture;
        player.playerSprites = art.Sprites(ArtNames.Rockets);
        player.smokeParticles = smoke;
        player.explosionSmokeTemplate = combat.SmokeBurst;
        player.explosionRocketTemplate = combat.RocketBurst;
        player.bulletTemplate = combat.Bullet;
        player.HpBar = combat.OwnHpBar;
        player.spawnPoints = RocketParts.GunPoints(world, rocket);
        player.bulletSpeed = ArenaTuning.BulletSpeed;
        player.fireRate = ArenaTuning.FireRate;

        var steering = rocket.AddComponent<DemoScriptJoystick_Online>();
        rig.Steering = steering;
        steering.rotationSpeed = ArenaTuning.RocketTurnRate;
        steering.dragIndicator = RocketParts.DragMarker(world);

        // After the rocket's own component: its start makes the health bar the record reads.
        rig.Own = combat.PlayerCombat(world, rocket);
        rig.ShieldEffect = rig.Own.ShieldEffect!;
    }
}
