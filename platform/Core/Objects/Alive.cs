namespace Starhop.Platform;

/// <summary>Null-safe liveness checks: a destroyed object or component counts as absent.</summary>
public static class Alive
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed;
}
