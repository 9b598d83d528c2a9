using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>Scene 0: the single mode with the start menu.</summary>
public sealed class SingleScene : ISceneLayout
{
    public void Build(Engine engine)
    {
        engine.Create("Main Camera");
    }
}
