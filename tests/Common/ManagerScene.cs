using Starhop.Platform;

namespace Starhop.Tests.Common;

/// <summary>A scene with <paramref name="guarded"/> guarded and <paramref name="loose"/> unguarded managers, each on its own object.</summary>
internal sealed class ManagerScene(string prefix, int guarded, int loose) : ISceneLayout
{
    public void Build(Starhop.Platform.Engine engine)
    {
        for (int i = 0; i < guarded; i++) engine.Create($"{prefix}.guarded{i}").AddComponent<GuardedManager>();
        for (int i = 0; i < loose; i++) engine.Create($"{prefix}.loose{i}").AddComponent<LooseManager>();
    }
}
