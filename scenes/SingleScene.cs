using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Scene 0: the single mode with the start menu. Builds every object and sets every component's
/// scene values; the numbers come from <see cref="SingleTuning"/>.
/// </summary>
public sealed class SingleScene : ISceneLayout
{
    public void Build(Engine engine)
    {
        var art = SceneArt.Shared;
        var world = new WorldBuilder(engine, art);
        var ui = new UiBuilder(engine, art);
        var rig = new SingleRig();
        // The single mode's column stays portrait.
        engine.Screen.WidestAspect = null;
        // The camera comes first: the screen extent is measured from it as the managers are made.
        SingleWorld.BuildCamera(world, rig);
        var field = FieldTemplates.Build(world);
        SingleManagers.Build(world, rig, field);
        SingleWorld.BuildRocket(world, rig, field.PlayerBullet, field.SmokeBurst, field.RocketBurst);
        SingleWorld.BuildWalls(world, rig);
        SingleCanvas.Build(ui, world, rig, field);
        SingleManagers.Wire(rig);
    }
}
