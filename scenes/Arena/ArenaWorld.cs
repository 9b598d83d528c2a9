using System.Numerics;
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
        rig.BuildCamera(world, ArenaTuning.CameraHalfHeight, new Color(0.05f, 0.02f, 0.09f), ArtNames.Nebula, 0.55f, 2f);
        // Measured here too: the box is laid from this extent, and a launch straight into the arena
        // has not measured it in the single mode first.
        world.Manager<DisplayManager>();
        world.Manager<DisPlayerManager_Online>();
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
        WallParts.Manager<WallManager_Online>(world, column, ArenaTuning.SidePieces, h, ArenaTuning.SideMapWidth, rig.Rocket);

        var band = world.Template("Arena wall band", Tags.Wall);
        world.PictureChild(band, "Face up", ArtNames.WallLeft, Layers.Walls, new Vector3(0f, width * 0.25f, 0f), turn: -90f);
        world.PictureChild(band, "Face down", ArtNames.WallLeft, Layers.Walls, new Vector3(0f, -width * 0.25f, 0f), turn: 90f);
        world.Rectangle(band, new Vector2(h, width));
        band.AddComponent<Wall_Online>();
        WallParts.Manager<WallManager_Y>(world, band, ArenaTuning.RowPieces, h, ArenaTuning.RowMapWidth, rig.Rocket);
    }

    /// <summary>The rocket: named like the single mode's (the fuel gauge finds it so), tagged as the arena's player.</summary>
    public static void BuildRocket(WorldBuilder world, ArenaRig rig, CombatTemplates combat)
    {
        var rocket = rig.Rocket = world.Object(ObjectNames.Player);
        rocket.Tag = Tags.PlayerR;
        var picture = RocketParts.Hull(world, rocket);
        var smoke = RocketParts.Exhaust(world, rocket);
        var player = rig.Player = RocketParts.Craft<Player_Online>(world, rocket, picture, smoke, combat.Bullet, combat.SmokeBurst, combat.RocketBurst,
            ArenaTuning.BulletSpeed, ArenaTuning.FireRate);
        player.HpBar = combat.OwnHpBar;
        rig.Steering = RocketParts.Steering<DemoScriptJoystick_Online>(world, rocket, ArenaTuning.RocketTurnRate);

        // After the rocket's own component: its start makes the health bar the record reads.
        rig.Own = combat.PlayerCombat(world, rocket);
        rig.ShieldEffect = rig.Own.ShieldEffect!;
    }
}
