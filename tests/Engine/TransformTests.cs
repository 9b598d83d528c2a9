/*
 * Checks how world and local transforms follow from each other through a parent chain, including
 * angles, reparenting and change versions. Most hierarchy tests start from Pair, whose parent is
 * moved, turned and scaled so that a mistake in any of the three shows up in the child's world
 * values. Near and NearAngle compare with a tolerance because the results pass through float
 * rotation maths.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class TransformTests
{
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares around the circle, so -90 and 270 match: -90 - 270 + 180 is -180, which wraps to
    /// 180, and taking off 180 leaves 0.
    /// </summary>
    static void NearAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Angles.Wrap(expected - actual + 180f) - 180f) < 1e-2f, $"expected {expected}, got {actual}");

    (SceneObject parent, SceneObject child) Pair()
    {
        // The child's world turn is 90 + 30 = 120 degrees, and its world scale is 2 x 0.5 = 1.
        var parent = engine.Create("parent");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.Rotation = Angles.FromZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = engine.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = Angles.FromZ(30);
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        return (parent, child);
    }

    [Fact]
    public void WorldValuesComposeThroughTheParent()
    {
        var (parent, child) = Pair();
        // (1, 0) scaled by 2, turned 90 degrees, moved by (10, 5).
        Near(new Vector3(10, 7, 0), child.Transform.Position);
        NearAngle(120f, child.Transform.EulerAngles.Z);
        Near(new Vector3(1, 1, 1), child.Transform.LossyScale);
        // Up is the Y axis turned by 120 degrees, which gives (-sin 120, cos 120).
        Near(new Vector3(-MathF.Sin(120 * Angles.Deg2Rad), MathF.Cos(120 * Angles.Deg2Rad), 0), child.Transform.Up);

        // World setters work back through the parent: its own position becomes local zero, and a
        // world turn of 0 under a parent at 90 becomes -90.
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(Vector3.Zero, child.Transform.LocalPosition);
        child.Transform.Rotation = Angles.FromZ(0);
        NearAngle(-90f, child.Transform.LocalEulerAngles.Z);
        // The move follows the world axes. Along the parent's own turned axes, the child would end
        // at (10, 6) instead.
        parent.Transform.Translate(new Vector3(1, 0, 0));
        Near(new Vector3(11, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void PointsRoundTripThroughLocalSpace()
    {
        var (_, child) = Pair();
        var world = new Vector3(-3, 4, 0);
        Near(world, child.Transform.TransformPoint(child.Transform.InverseTransformPoint(world)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(0f, 0f, 359f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 60f, 0f)]
    [InlineData(20f, 40f, 60f)]
    [InlineData(10f, 200f, 300f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = engine.Create("a").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        // Same rotation either way, and the angles themselves where they are unambiguous.
        Assert.True(MathF.Abs(Quaternion.Dot(Angles.FromEuler(back), t.Rotation)) > 0.9999f);
        if (x < 90f) { NearAngle(x, back.X); NearAngle(y, back.Y); NearAngle(z, back.Z); }
        // The angle is reported from 0 to 360, so a negative value for the same turn would fail
        // here.
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -2f, 180f)]
    [InlineData(1f, 1f, 315f)]
    public void SettingUpTurnsAboutZ(float x, float y, float heading)
    {
        var t = engine.Create("a").Transform;
        // Heading runs counterclockwise from +Y, so (1, 0) is 270 and (1, 1) is 315. The vector
        // need not have length 1: (0, -2) reads back as (0, -1).
        t.Up = new Vector3(x, y, 0);
        NearAngle(heading, t.EulerAngles.Z);
        Near(Vector3.Normalize(new Vector3(x, y, 0)), t.Up);
        t.RotateZ(90);
        NearAngle(heading + 90f, t.EulerAngles.Z);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlaceOnlyWhenAsked()
    {
        var (parent, _) = Pair();
        var a = engine.Create("a");
        a.Transform.Position = new Vector3(3, 3, 0);
        a.Transform.Rotation = Angles.FromZ(10);
        // By default the world place is kept and the local values change to suit. World scale
        // stays 1 although the parent's is 2.
        a.SetParent(parent);
        Near(new Vector3(3, 3, 0), a.Transform.Position);
        NearAngle(10f, a.Transform.EulerAngles.Z);
        Near(Vector3.One, a.Transform.LossyScale);
        Assert.Contains(a, parent.Children);

        var b = engine.Create("b");
        b.Transform.Position = new Vector3(1, 0, 0);
        // Here the local values are kept, so (1, 0, 0) lands at (10, 7, 0), just like the child in
        // Pair.
        b.SetParent(parent, keepWorld: false);
        Near(new Vector3(1, 0, 0), b.Transform.LocalPosition);
        Near(new Vector3(10, 7, 0), b.Transform.Position);

        a.SetParent(null);
        Near(new Vector3(3, 3, 0), a.Transform.Position);
        Assert.DoesNotContain(a, parent.Children);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefusedAndDeactivationFollowsTheParent()
    {
        var (parent, child) = Pair();
        // This would close a loop in the tree. The call leaves both links as they were and does
        // not throw.
        parent.SetParent(child);
        Assert.Null(parent.Parent);
        Assert.Same(parent, child.Parent);

        var off = engine.Create("off");
        off.SetActive(false);
        child.SetParent(off);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and is untouched by the parent. Only
        // ActiveInHierarchy follows the chain, so leaving the inactive parent restores it.
        Assert.True(child.ActiveSelf);
        child.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void World_values_and_world_version_follow_changes_anywhere_up_the_chain()
    {
        var (parent, child) = Pair();
        var grandchild = engine.Create("grandchild", child);
        grandchild.Transform.LocalPosition = new Vector3(2, 0, 0);
        var t = grandchild.Transform;
        // Reading positions, here or on an ancestor, must not raise the version, or a caller
        // comparing versions would see changes that never happened.
        int seen = t.WorldVersion;
        var at = t.Position;
        Assert.Equal(seen, t.WorldVersion);
        _ = parent.Transform.Position;
        Assert.Equal(seen, t.WorldVersion);

        parent.Transform.Translate(new Vector3(0, 3, 0));
        Assert.NotEqual(seen, t.WorldVersion);
        Near(at + new Vector3(0, 3, 0), t.Position);

        // Two changes above before anyone looks still count as a change.
        seen = t.WorldVersion;
        parent.Transform.LocalScale = new Vector3(1, 1, 1);
        child.Transform.LocalRotation = Angles.FromZ(0);
        Assert.NotEqual(seen, t.WorldVersion);
        // The parent is at (10, 8) with scale 1 and a turn of 90, which puts the child at (10, 9).
        // The grandchild's 2 is halved by the child's scale and adds 1 more upwards.
        Near(new Vector3(10, 10, 0), t.Position);

        var other = engine.Create("other");
        other.Transform.Position = new Vector3(-5, 0, 0);
        seen = t.WorldVersion;
        child.SetParent(other, keepWorld: false);
        Assert.NotEqual(seen, t.WorldVersion);
        // The child keeps its local (1, 0), so it sits at (-4, 0) under the new parent, and the
        // grandchild is 2 x 0.5 = 1 further along.
        Near(new Vector3(-3, 0, 0), t.Position);
        NearAngle(0f, t.EulerAngles.Z);
        Near(new Vector3(0.5f, 0.5f, 1), t.LossyScale);
    }
}
