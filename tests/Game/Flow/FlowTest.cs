namespace Starhop.Tests.Game.Flow;

/// <summary>Each test gets a fresh scene, torn down afterwards so its managers count as absent.</summary>
public abstract class FlowTest : IDisposable
{
    protected readonly FlowScene scene = new();

    public void Dispose() => scene.Dispose();
}
