using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;

namespace Starhop.Scenes;

/// <summary>The managers of scene 0, created right after the camera so the screen extent is measured first.</summary>
public static class SingleManagers
{
    public static void Build(WorldBuilder world, SingleRig rig, FieldTemplates field)
    {
        world.Manager<DisplayManager>();
        // What a wide window shows beside the portrait field.
        world.Object("SideBoard").AddComponent<SideBoardWriter>();
        // No tap effects in the single mode.
        rig.BuildMenu(world, taps: false);
        rig.Play = world.Manager<Play>();
        rig.BuildGame(world, field, field.Enemies, SingleTuning.Field);
        rig.BuildPool<ObjectPooler>(world, field, SingleTuning.TapEffects, SingleTuning.MaxEnemies);
        rig.BuildCoins(world);
        rig.Score = world.Manager<ScoreManager>();
        rig.BuildMenuServices<ThemeManager>(world);
    }

    /// <summary>Points the managers at the rocket, the camera and the interface once all exist.</summary>
    public static void Wire(SingleRig rig)
    {
        rig.WireShared<CameraFollowTarget>().yOffset = SingleTuning.CameraLookAhead;
        rig.Game.fuelManager = rig.Fuel;
        rig.Game.shieldManager = rig.Shield;
        rig.Game.powerManager = rig.Power;
        rig.Player.fuelManager = rig.Fuel;
        rig.Player.shieldManager = rig.Shield;
        rig.Player.powerManager = rig.Power;
    }
}
