using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>Scene 1: the arena.</summary>
public sealed class ArenaScene : ISceneLayout
{
    public void Build(Engine engine)
    {
        engine.Create("Main Camera");
    }
}
