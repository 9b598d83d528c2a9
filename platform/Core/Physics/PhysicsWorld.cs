namespace Starhop.Platform;

/// <summary>The 2D physics world of the engine.</summary>
public sealed class PhysicsWorld(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void Step(float dt) { }
}
