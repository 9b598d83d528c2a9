using System.Numerics;
using System.Runtime.CompilerServices;

namespace Starhop.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are
/// composed through the parent chain and kept until this transform or one above it changes.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    // Cached world values. A valid transform always has valid parents, so marking stops at the
    // first stale one: everything below it is stale already.
    Vector3 worldPosition;
    Quaternion worldRotation;
    Vector3 worldScale;
    bool worldValid;
    int worldVersion;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Bumped on every change to this transform (not to its parents); physics uses it to spot teleports.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Changes whenever the world place of this transform may have: a change to it, to any
    /// transform above it, or of its parent. Lets standing objects skip per-frame work.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            // Reading it settles the world values, so the next change is sure to bump it.
            if (!worldValid) Settle();
            return worldVersion;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    public Vector3 Position
    {
        get
        {
            if (!worldValid) Settle();
            return worldPosition;
        }
        set
        {
            var p = Parent;
            LocalPosition = p is null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (!worldValid) Settle();
            return worldRotation;
        }
        set
        {
            var p = Parent;
            LocalRotation = p is null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (x, y, z), z being the 2D heading.</summary>
    public Vector3 EulerAngles { get => Angles.ToEuler(Rotation); set => Rotation = Angles.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => Angles.ToEuler(localRotation); set => LocalRotation = Angles.FromEuler(value); }

    /// <summary>Product of the scales down the chain (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!worldValid) Settle();
            return worldScale;
        }
    }

    /// <summary>The object's up axis in world space; setting it turns the object about z.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set
        {
            if (value.X == 0f && value.Y == 0f) return;
            float angle = MathF.Atan2(-value.X, value.Y);
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = LossyScale;
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns about the z axis by this many degrees.</summary>
    public void RotateZ(float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Angles.Deg2Rad);

    public int ChildCount => Object.Children.Count;
    public Transform GetChild(int index) => Object.Children[index].Transform;

    /// <summary>A direct child by name, active or not.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in Object.Children)
            if (!c.IsDestroyed && c.Name == name) return c.Transform;
        return null;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }

    /// <summary>The object was moved under another parent: its world place is to be worked out again, and the body its colliders belong to.</summary>
    internal void ParentChanged()
    {
        MarkReparented(Object);
        Stale();
    }

    static void MarkReparented(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].Kinds & ComponentKinds.Collider) != 0) Unsafe.As<Collider2D>(comps[i]).Reparented = true;
        var children = o.children;
        for (int i = 0; i < children.Count; i++) MarkReparented(children[i]);
    }

    void Changed()
    {
        Version++;
        Stale();
    }

    void Stale()
    {
        if (!worldValid) return;
        worldValid = false;
        worldVersion++;
        // Renderers and colliders are told here, so standing ones cost nothing per frame.
        var comps = Object.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var k = comps[i].Kinds;
            if ((k & ComponentKinds.Renderer) != 0)
            {
                var r = Unsafe.As<Renderer>(comps[i]);
                if (r.Registered) r.Engine.Rendering.Wake(r);
            }
            else if ((k & ComponentKinds.Collider) != 0)
            {
                var c = Unsafe.As<Collider2D>(comps[i]);
                if (c.Slot >= 0) c.Engine.Physics.Sync.Wake(c);
            }
        }
        var children = Object.children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.Stale();
    }

    void Settle()
    {
        var p = Parent;
        if (p is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldPosition = p.TransformPoint(localPosition);
            worldRotation = Quaternion.Normalize(p.Rotation * localRotation);
            worldScale = p.LossyScale * localScale;
        }
        worldValid = true;
    }
}
