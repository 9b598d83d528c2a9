using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>A scene built by a delegate, for tests.</summary>
internal sealed class LambdaScene(Action<Starhop.Platform.Engine> build) : ISceneLayout
{
    public void Build(Starhop.Platform.Engine engine) => build(engine);
}
