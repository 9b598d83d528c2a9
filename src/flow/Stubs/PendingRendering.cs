/*
 * Remembers the camera activated last, and turns screen points into world points on the plane z =
 * 0.
 */
using System.Numerics;

namespace Starhop.Platform;

// TEMPORARY stand-ins until the rendering models land on main.
public sealed class SpriteRenderer : Component
{
    public bool FlipX;
}

public sealed class Camera : Component
{
    internal static Camera? Main;
    public float OrthographicSize = 5f;

    protected override void OnActivated() => Main = this;

    public Vector3 ScreenToWorld(Vector2 screenPoint)
    {
        var c = Transform.Position;
        float ppu = Engine.Screen.Height / (2f * OrthographicSize);
        // Screen y grows downwards and world y upwards, hence the minus. At height 960 and size 5,
        // ppu is 96, so 96 pixels above the centre is one unit above the camera.
        return new(c.X + (screenPoint.X - Engine.Screen.Width * 0.5f) / ppu, c.Y - (screenPoint.Y - Engine.Screen.Height * 0.5f) / ppu, 0f);
    }
}

public static class PendingRenderingExtensions
{
    extension(RenderWorld world)
    {
        public Camera? MainCamera => Camera.Main.IsAlive() ? Camera.Main : null;
    }
}
