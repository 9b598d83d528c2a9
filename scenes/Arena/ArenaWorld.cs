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
    static readonly Color SmokeStart = new(1f, 0.75f, 0.45f, 0.8f);
    static readonly Color SmokeEnd = new(0.5f, 0.5f, 0.6f, 0f);

    public static void BuildCamera(WorldBuilder world, ArenaRig rig)
    {
        var cam = world.Object("Main Camera", at: new Vector3(0f, 0f, SingleTuning.CameraDepth));
        rig.CameraObject = cam;
        rig.Camera = cam.AddComponent<Camera>();
        rig.Camera.OrthographicSize = ArenaTuning.CameraHalfHeight;
        rig.Camera.BackgroundColor = new Color(0.05f, 0.02f, 0.09f);
        var backdrop = world.PictureChild(cam, "Backdrop", ArtNames.Nebula, Layers.Backdrop, new Vector3(0f, 0f, 20f));
        backdrop.Color = Color.White.WithAlpha(0.55f);
        backdrop.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        rig.TouchGestures = world.Object("TouchGestures");
        rig.TouchGestures.AddComponent<GestureSystem>();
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

        var smoke = world.Object("Smoke", rocket, new Vector3(0f, -0.5f, 0f));
        smoke.Transform.LocalRotation = Angles.FromZ(180f);
        world.Stream(smoke, ArtNames.Smoke, 30f, SmokeStart, SmokeEnd, 2f, 0.25f, 30f);
        world.PictureChild(smoke, "Flame", ArtNames.EngineFlame, Layers.Rocket, turn: 180f).Order = -2;

        var player = rocket.AddComponent<Player_Online>();
        rig.Player = player;
        player.spriteRenderer = picture;
        player.playerSprites = art.Sprites(ArtNames.Rockets);
        player.smokeParticles = smoke;
        player.explosionSmokeTemplate = combat.SmokeBurst;
        player.explosionRocketTemplate = combat.RocketBurst;
        player.bulletTemplate = combat.Bullet;
        player.HpBar = combat.OwnHpBar;
        player.spawnPoints = SingleWorld.GunPoints(world, rocket);
        player.bulletSpeed = ArenaTuning.BulletSpeed;
        player.fireRate = ArenaTuning.FireRate;

        var steering = rocket.AddComponent<DemoScriptJoystick_Online>();
        rig.Steering = steering;
        steering.rotationSpeed = ArenaTuning.RocketTurnRate;
        var marker = world.Object("Drag indicator");
        world.Picture(marker, ArtNames.TapRipple, Layers.Effects).Color = Color.White.WithAlpha(0.5f);
        marker.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        marker.SetActive(false);
        steering.dragIndicator = marker;

        // After the rocket's own component: its start makes the health bar the record reads.
        rig.Own = combat.PlayerCombat(world, rocket);
        rig.ShieldEffect = rig.Own.ShieldEffect!;
    }
}
