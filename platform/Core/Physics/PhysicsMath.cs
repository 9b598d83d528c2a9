using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Starhop.Platform;

/// <summary>Conversions between the engine's types and the physics library's, in one place.</summary>
internal static class PhysicsMath
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>Heading about z, in radians, of a rotation.</summary>
    public static float ZAngle(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    public static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>Values that are not numbers would poison the world; they become zero.</summary>
    public static Vector2 Finite(Vector2 v) => IsFinite(v) ? v : Vector2.Zero;
    public static float Finite(float f) => float.IsFinite(f) ? f : 0f;

    public static Vector2 Rotate(Vector2 v, float cos, float sin) => new(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
}
