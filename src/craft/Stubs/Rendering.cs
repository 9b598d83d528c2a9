/*
 * Models drawing as plain data: sprites report world bounds, animators remember the last state
 * asked for, particle effects count their plays, and the camera maps world points to screen
 * pixels.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until the engine's rendering and user-interface models land.
public readonly record struct Color(float R, float G, float B, float A = 1f) { public static readonly Color White = new(1, 1, 1); }
public sealed class Sprite { }
public readonly record struct Rect(float X, float Y, float Width, float Height) { public Vector2 Center => new(X + Width / 2, Y + Height / 2); }
public abstract class Renderer : Component { public abstract Rect Bounds { get; } }
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color { get; set; } = Color.White;
    public Vector2 Size = Vector2.One;
    /// <summary>
    /// The position is the sprite's centre, so half the size is taken off to get the low corner: a
    /// 1 by 1 sprite at (3, 2) starts at (2.5, 1.5).
    /// </summary>
    public override Rect Bounds => new(Transform.Position.X - Size.X / 2, Transform.Position.Y - Size.Y / 2, Size.X, Size.Y);
}
public sealed class Animator : Component { public float Speed = 1f; public string? CurrentStateName; public void Play(string s) => CurrentStateName = s; }
public sealed class ParticleEffect : Component { public int plays; public void Play() => plays++; }
public sealed class UiImage : Component { public float FillAmount = 1f; }
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public static Camera? Main(Engine e) => e.FindComponent<Camera>();
    public Vector2 WorldToScreen(Vector3 world)
    {
        // The view is twice OrthographicSize high: size 5 on a 1000-pixel-high screen gives 100
        // pixels per unit. Screen Y grows downwards, so a point one unit above the camera lands at
        // 400, not 600.
        var p = Transform.Position; float ppu = Engine.Screen.Height / (2f * OrthographicSize);
        return new(Engine.Screen.Width * 0.5f + (world.X - p.X) * ppu, Engine.Screen.Height * 0.5f - (world.Y - p.Y) * ppu);
    }
}
