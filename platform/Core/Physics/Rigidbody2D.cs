using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Starhop.Platform;

/// <summary>
/// A physics body. The colliders on its object and on its children (down to the next body)
/// become its shapes. Settings made before the body exists are kept and applied when it is made.
/// Angles are in degrees, angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    Vector2 velocity;
    float angularVelocity;
    float gravityScale = 1f;
    float mass = 1f;
    float linearDamping;
    float angularDamping = 0.05f;
    bool fixedRotation;
    bool simulated = true;
    Vector2 pendingForce, pendingImpulse;

    // Run state, owned by the physics world.
    internal Body? Body;
    /// <summary>The library body of the last life of a reused copy, out of the world, for the next.</summary>
    [KeptOnReuse] internal Body? Spare;
    internal List<Collider2D> Attached = new();
    internal int Slot = -1;
    internal ulong Signature;
    internal AVector2 WrittenPosition;
    internal float WrittenAngle;
    internal bool HasMoveTarget, HasTurnTarget;
    internal Vector2 MoveTarget;
    internal float TurnTarget;
    internal bool MovingThisStep, TurningThisStep;
    internal AVector2 SavedVelocity;
    internal float SavedAngularVelocity;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (Body is not null) Engine.Physics.Registry.ChangeBodyType(this);
        }
    }

    public Vector2 Velocity
    {
        get => Body is { } b ? PhysicsMath.ToNumerics(b.LinearVelocity) : velocity;
        set
        {
            velocity = PhysicsMath.Finite(value);
            if (Body is { } b && bodyType != RigidbodyType2D.Static) { b.LinearVelocity = PhysicsMath.ToAether(velocity); b.Awake = true; }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * Angles.Rad2Deg : angularVelocity;
        set
        {
            angularVelocity = PhysicsMath.Finite(value);
            if (Body is { } b && bodyType != RigidbodyType2D.Static) { b.AngularVelocity = angularVelocity * Angles.Deg2Rad; b.Awake = true; }
        }
    }

    /// <summary>Share of the world's gravity this body feels (dynamic bodies only).</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = PhysicsMath.Finite(value); }

    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : 1f;
            ApplyMass();
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = MathF.Max(0f, PhysicsMath.Finite(value)); if (Body is { } b) b.LinearDamping = linearDamping; }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = MathF.Max(0f, PhysicsMath.Finite(value)); if (Body is { } b) b.AngularDamping = angularDamping; }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set { fixedRotation = value; if (Body is { } b) b.FixedRotation = value; }
    }

    /// <summary>An unsimulated body neither moves nor touches anything.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (Body is not null) Engine.Physics.Registry.ChangeSimulated(this);
        }
    }

    /// <summary>World position of the body (the object's position until the body exists).</summary>
    public Vector2 Position => Body is { } b ? PhysicsMath.ToNumerics(b.Position) : PhysicsMath.XY(Transform.Position);

    /// <summary>Heading in degrees.</summary>
    public float Rotation => Body is { } b ? b.Rotation * Angles.Rad2Deg : PhysicsMath.ZAngle(Transform.Rotation) * Angles.Rad2Deg;

    /// <summary>A continuous force for the next step (dynamic bodies).</summary>
    public void AddForce(Vector2 force)
    {
        force = PhysicsMath.Finite(force);
        if (Body is { } b) { b.ApplyForce(PhysicsMath.ToAether(force)); b.Awake = true; }
        else pendingForce += force;
    }

    /// <summary>An instant change of momentum (dynamic bodies).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        impulse = PhysicsMath.Finite(impulse);
        if (Body is { } b) { b.ApplyLinearImpulse(PhysicsMath.ToAether(impulse)); b.Awake = true; }
        else pendingImpulse += impulse;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, touching what lies on the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!PhysicsMath.IsFinite(position)) return;
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        TurnTarget = degrees * Angles.Deg2Rad;
        HasTurnTarget = true;
    }

    protected override void OnActivated() => Engine.Physics.Registry.AddBody(this);
    protected override void OnDeactivated() => Engine.Physics.Registry.RemoveBody(this);

    protected override void OnCopied(Component original)
    {
        if (original is Rigidbody2D { Body: { } ob })
        {
            velocity = PhysicsMath.ToNumerics(ob.LinearVelocity);
            angularVelocity = ob.AngularVelocity * Angles.Rad2Deg;
        }
        Body = null;
        if (!IsRefill) Spare = null;
        // Its own list already: a fresh copy's copied, a reused one's emptied.
        Attached.Clear();
        Slot = -1;
        Signature = 0;
        HasMoveTarget = HasTurnTarget = false;
        pendingForce = pendingImpulse = Vector2.Zero;
    }

    /// <summary>Pushes the buffered settings into a new body.</summary>
    internal void Configure(Body b)
    {
        b.BodyType = PhysicsMath.ToAether(bodyType);
        // Sleeping bodies miss shapes that move onto them; continuous collision allocates every step.
        b.SleepingAllowed = false;
        b.IgnoreCCD = true;
        b.IgnoreGravity = true;
        b.FixedRotation = fixedRotation;
        b.LinearDamping = linearDamping;
        b.AngularDamping = angularDamping;
        if (bodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = PhysicsMath.ToAether(velocity);
            b.AngularVelocity = angularVelocity * Angles.Deg2Rad;
        }
        b.Enabled = simulated;
    }

    /// <summary>Applies forces asked for before the body existed.</summary>
    internal void ApplyPending(Body b)
    {
        if (pendingForce != Vector2.Zero) b.ApplyForce(PhysicsMath.ToAether(pendingForce));
        if (pendingImpulse != Vector2.Zero) b.ApplyLinearImpulse(PhysicsMath.ToAether(pendingImpulse));
        pendingForce = pendingImpulse = Vector2.Zero;
    }

    /// <summary>Keeps the velocities a removed body had, for when it comes back.</summary>
    internal void KeepVelocities(Body b)
    {
        velocity = PhysicsMath.ToNumerics(b.LinearVelocity);
        angularVelocity = b.AngularVelocity * Angles.Rad2Deg;
    }

    /// <summary>The body weighs <see cref="Mass"/> whatever its shapes; turning inertia scales along.</summary>
    internal void ApplyMass()
    {
        if (Body is not { BodyType: nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic } b) return;
        float computed = b.Mass;
        float inertia = b.Inertia;
        b.Mass = mass;
        if (computed > 0f && inertia > 0f) b.Inertia = inertia * mass / computed;
    }
}
