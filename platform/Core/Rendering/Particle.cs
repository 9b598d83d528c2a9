using System.Numerics;

namespace Starhop.Platform;

/// <summary>One live particle; position and velocity in world units (or local to the effect, see <see cref="ParticleEffect.WorldSpace"/>).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    /// <summary>Current size in world units and colour, updated each step.</summary>
    public float Size;
    public Color Color;

    public readonly float Progress => Lifetime <= 0f ? 1f : Age / Lifetime;
}
