using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Scene 1: the arena. Builds every object and sets every component's scene values; the numbers come
/// from <see cref="ArenaTuning"/>.
/// </summary>
public sealed class ArenaScene : ISceneLayout
{
    public void Build(Engine engine)
    {
        var art = SceneArt.Shared;
        var world = new WorldBuilder(engine, art);
        var ui = new UiBuilder(engine, art);
        var rig = new ArenaRig();
        // A wide window shows more of the arena, up to 16:9, the overlay at its corners.
        engine.Screen.WidestAspect = ArenaTuning.WidestAspect;
        // The camera comes first: the screen extent is measured from it as the managers are made.
        ArenaWorld.BuildCamera(world, rig);
        var field = FieldTemplates.Build(world, arena: true);
        var combat = CombatTemplates.Build(world, ui);
        ArenaManagers.Build(world, rig, field, combat.Opponents);
        ArenaWorld.BuildRocket(world, rig, combat);
        ArenaWorld.BuildWalls(world, rig);
        ArenaCanvas.Build(ui, world, rig, field);
        RankingLayout.Live(ui, rig.RankingSlot, rig.Canvas);
        var board = RankingLayout.Today(ui, rig.BoardSlot, rig.Canvas);
        board.HighScore = rig.CardBest;
        board.GetScore = rig.CardScore;
        ArenaManagers.Wire(rig);
    }
}
