using System.Numerics;

namespace Starhop.Platform;

/// <summary>A collider as a gesture mask: a press counts when the main camera sees it inside the shape.</summary>
public sealed record ColliderMask(Collider2D Collider) : IPointerMask
{
    public bool Contains(Engine engine, Vector2 screen)
    {
        if (!Collider.IsActiveAndEnabled || engine.Rendering.MainCamera is not { } cam) return false;
        var world = cam.ScreenToWorld(screen);
        return Collider.OverlapPoint(new Vector2(world.X, world.Y));
    }
}
