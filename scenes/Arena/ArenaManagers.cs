using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The managers of scene 1, created right after the camera.</summary>
public static class ArenaManagers
{
    public static void Build(WorldBuilder world, ArenaRig rig, FieldTemplates field, SceneObject[] opponents)
    {
        // Every press shows a tap effect in the arena.
        rig.BuildMenu(world, taps: true);
        // Off until a play button is pressed; the match start switches it off again, so the next
        // match waits for the next press and the game-over card stays up meanwhile.
        rig.Play = world.Manager<Play_Online>();
        rig.Play.Object.SetActive(false);
        rig.Ui.playButton = rig.Play.Object;

        // The fixed field: five groups, 150 units wide, with no coins (the match pays its score instead).
        rig.BuildGame(world, field, opponents, ArenaTuning.Field);
        rig.Game.ItemTime = ArenaTuning.ItemTime;
        rig.Game.MaxItems = ArenaTuning.MaxPickups;

        rig.BuildPool<ObjectPooler_Online>(world, field, ArenaTuning.TapEffects, ArenaTuning.MaxOpponents);
        rig.BuildCoins(world);
        // Each scene carries its score manager; the arena's match score is its record's, so this one stays at 0.
        rig.Score = world.Manager<ScoreManager>();
        rig.BuildMenuServices<ThemeManager_Online>(world);
        // Hosting or joined: the match's side of the network (nothing when playing alone).
        world.Engine.Create("Online").AddComponent<Online.OnlineSeat>();
    }

    /// <summary>Points the managers at the rocket, the camera and the interface once all exist.</summary>
    public static void Wire(ArenaRig rig)
    {
        rig.WireShared<CameraFollowTarget_Online>();
        rig.Ui.Canvas = rig.Canvas;
        rig.Player.HpBarManager = rig.BarLayer;
        rig.Player.ui_Canvas = rig.Canvas.GetComponent<Canvas>();
    }
}
