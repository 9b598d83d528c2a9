using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// An orthographic 2D camera looking down the z axis at its object's x and y; it sees
/// <see cref="OrthographicSize"/> world units above and below its centre, and as much sideways
/// as the screen's aspect gives. Screen points are pixels, origin top left.
/// </summary>
public sealed class Camera : Component
{
    internal long Sequence;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.Black;
    /// <summary>Cameras with this set compete to be the main camera (the first one live wins).</summary>
    public bool IsMainCandidate = true;
    /// <summary>Cameras draw in rising depth.</summary>
    public int Depth;

    public bool IsMain => Engine.Rendering.MainCamera == this;

    public Vector2 Center { get { var p = Transform.Position; return new(p.X, p.Y); } }
    public float HalfHeight => MathF.Max(OrthographicSize, 1e-4f);
    public float HalfWidth => HalfHeight * Engine.Screen.Aspect;
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.Screen.Height / (2f * HalfHeight);

    /// <summary>The part of the world in view, bottom-left corner.</summary>
    public Rect ViewBounds
    {
        get
        {
            var c = Center;
            float hw = HalfWidth, hh = HalfHeight;
            return new Rect(c.X - hw, c.Y - hh, hw * 2f, hh * 2f);
        }
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Center;
        float ppu = PixelsPerUnit;
        var screen = Engine.Screen;
        return new(screen.Width * 0.5f + (world.X - c.X) * ppu, screen.Height * 0.5f - (world.Y - c.Y) * ppu);
    }

    /// <summary>The world point under a screen pixel, on the plane z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint)
    {
        var c = Center;
        float ppu = PixelsPerUnit;
        var screen = Engine.Screen;
        return new(c.X + (screenPoint.X - screen.Width * 0.5f) / ppu, c.Y - (screenPoint.Y - screen.Height * 0.5f) / ppu, 0f);
    }

    protected override void OnActivated() => Engine.Rendering.AddCamera(this);
    protected override void OnDeactivated() => Engine.Rendering.RemoveCamera(this);
    protected override void OnCopied(Component original) => Sequence = 0;
}
