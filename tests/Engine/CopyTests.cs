/*
 * Checks what Instantiate makes of an object tree: which references move to the copy, which stay
 * shared, where the copy stands and when its lifecycle runs. Build lays out a small tree whose
 * Holder refers to objects inside and outside it, as fields, lists, arrays and delegates, and the
 * first three tests copy that tree. Probes write their lifecycle steps to the one journal under an
 * id, and a copied probe keeps both, so the lines of original and copy appear under the same id.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class CopyTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    /// <summary>root (Holder) with child (Probe) and grandchild (Probe), pointing at each other and at an outside object.</summary>
    (SceneObject root, Holder holder, SceneObject outside) Build(bool template)
    {
        var outside = engine.Create("outside");
        var outsideProbe = outside.AddProbe(log, "out");
        var root = template ? engine.CreateTemplate("root") : engine.Create("root");
        root.Tag = "Group";
        var child = engine.Create("child", root);
        var grandchild = engine.Create("grandchild", child);
        var holder = root.AddComponent<Holder>();
        var childProbe = child.AddProbe(log, "child");
        var grandProbe = grandchild.AddProbe(log, "grand");
        holder.Child = child;
        holder.ChildTransform = child.Transform;
        holder.ChildProbe = childProbe;
        holder.Self = holder;
        holder.External = outside;
        holder.ExternalProbe = outsideProbe;
        // Inside, outside and null entries are mixed, so the copy must be remapped entry by entry
        // with the null kept in its place.
        holder.Probes = [childProbe, grandProbe, outsideProbe, null];
        holder.Objects = [root, grandchild, outside];
        holder.Numbers = [1, 2];
        holder.Values = [7];
        // One delegate with a target inside the tree and one outside: the copy has to rebind the
        // first and leave the second.
        holder.Handler = childProbe.Ping;
        holder.Handler += outsideProbe.Ping;
        holder.Handlers = [grandProbe.Ping];
        // Boxed is an object of its own that holds a reference, so the copy has to follow
        // references one level deeper than Holder's fields.
        holder.Boxed.Target = grandProbe;
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        return (root, holder, outside);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyRepointsInternalReferencesAndKeepsExternalOnes(bool fromTemplate)
    {
        var (root, holder, outside) = Build(fromTemplate);
        var copy = engine.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var child = copy.FindChild("child")!;
        // FindChild looks below the direct children: grandchild sits under child.
        var grand = copy.FindChild("grandchild")!;

        Assert.NotSame(holder, h);
        Assert.Equal("Group", copy.Tag);
        Assert.Same(child, h.Child);
        Assert.Same(child.Transform, h.ChildTransform);
        Assert.Same(child.GetComponent<Probe>(), h.ChildProbe);
        Assert.Same(h, h.Self);
        Assert.Same(outside, h.External);
        Assert.Same(holder.ExternalProbe, h.ExternalProbe);
        Assert.Equal([child.GetComponent<Probe>(), grand.GetComponent<Probe>(), holder.ExternalProbe, null], h.Probes);
        Assert.Equal([copy, grand, outside], h.Objects);
        // The copied root stands at (10, 0, 0) and the child keeps its local (1, 2, 0), which
        // gives (11, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), child.Transform.Position);

        // Handlers bound inside the copy call the copies; outside ones stay.
        var calls = h.Handler!.GetInvocationList();
        Assert.Same(child.GetComponent<Probe>(), calls[0].Target);
        Assert.Same(holder.ExternalProbe, calls[1].Target);
        Assert.Same(grand.GetComponent<Probe>(), h.Handlers[0].Target);
        // Rebinding made new delegates for the copy: the original's handler still calls the
        // original child.
        Assert.Same(holder.ChildProbe, holder.Handler!.GetInvocationList()[0].Target);
        Assert.Same(grand.GetComponent<Probe>(), h.Boxed.Target);
        Assert.NotSame(holder.Boxed, h.Boxed);

        // Lists and arrays belong to the copy.
        Assert.NotSame(holder.Numbers, h.Numbers);
        Assert.NotSame(holder.Values, h.Values);
        h.Numbers.Add(3);
        h.Values[0] = 8;
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Equal([7], holder.Values);
        Assert.Equal(3, holder.Objects.Count);
        // The original list still names the original root, so remapping wrote to the copy's list
        // and not to a shared one.
        Assert.Same(root, holder.Objects[0]);
    }

    [Fact]
    public void CopyOfATemplateIsLiveWhileTheTemplateNeverRunsOrIsFound()
    {
        var (root, holder, _) = Build(template: true);
        // Two are the probes of child and grandchild. A smaller count would mean OnCreate ran
        // before the tree was complete.
        var copy = engine.Instantiate(root);
        // OnCreate of the copy ran once all of it existed.
        Assert.Equal(2, copy.GetComponent<Holder>()!.ProbesSeenAtCreate);
        Assert.Equal(-1, holder.ProbesSeenAtCreate);
        engine.Run(3);
        Assert.Equal(3, copy.GetComponent<Holder>()!.Frames);
        Assert.Equal(0, holder.Frames);
        // Copy and template share name and tag, so getting the copy back shows that lookups pass
        // over the template.
        Assert.Same(copy, engine.Find("root"));
        Assert.Same(copy, engine.FindWithTag("Group"));
        Assert.Same(copy.FindChild("child"), engine.Find("child"));
        // Template and copy would both log as "child"; a single lifecycle here means that just one
        // of them ran.
        Assert.Equal(["create", "on", "start", "frame", "late", "frame", "late", "frame", "late"], log.Of("child"));
    }

    [Fact]
    public void CopyOfALiveObjectStartsFreshAndLeavesTheOriginalAlone()
    {
        var (root, holder, _) = Build(template: false);
        engine.Run(2);
        var copy = engine.Instantiate(root);
        engine.Run(1);
        var h = copy.GetComponent<Holder>()!;
        // Field values are copied as they stand; the lifecycle starts over.
        Assert.Equal(2, h.ProbesSeenAtCreate);
        // The copy took over the count of 2 and ran one frame since, as did the original, so both
        // read 3.
        Assert.Equal(3, h.Frames);
        Assert.Equal(3, holder.Frames);
        // One line from the original and one from the copy: the copy is created and started anew,
        // though its fields came from an object already running.
        Assert.Equal(2, log.Of("grand").Count(static l => l == "create"));
        Assert.Equal(2, log.Of("grand").Count(static l => l == "start"));
        Assert.Equal(2, engine.FindAllWithTag("Group").Length);
        engine.Destroy(copy);
        engine.Run(1);
        Assert.True(root.IsAlive());
        Assert.True(holder.Child.IsAlive());
        // The original goes on stepping after its copy is destroyed, from 3 to 4.
        Assert.Equal(4, holder.Frames);
    }

    [Fact]
    public void CopyUnderAParentKeepsLocalValuesAndACopiedChildLandsAtItsWorldPlace()
    {
        var parent = engine.Create("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var original = engine.Create("orig", parent);
        original.Transform.LocalPosition = new Vector3(1, 1, 0);

        var underParent = engine.Instantiate(original, parent);
        Assert.Same(parent, underParent.Parent);
        // The local (1, 1, 0) is kept and added to the parent's (5, 0, 0).
        Assert.Equal(new Vector3(6, 1, 0), underParent.Transform.Position);

        var atRoot = engine.Instantiate(original);
        Assert.Null(atRoot.Parent);
        // Without a parent the copy takes the original's world position; keeping the local one
        // would have put it at (1, 1, 0).
        Assert.Equal(new Vector3(6, 1, 0), atRoot.Transform.Position);

        var placed = engine.Instantiate(original, new Vector3(0, 3, 0), Angles.FromZ(90), parent);
        // A position passed in is a world position even with a parent: the parent's offset of 5 is
        // not added.
        Assert.Equal(new Vector3(0, 3, 0), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void CopyOfAnInactiveObjectStaysInactiveUntilActivated()
    {
        var original = engine.Create("orig");
        original.AddProbe(log, "p");
        original.SetActive(false);
        // Adding the probe to an active object and switching it off left lines in the journal;
        // they must go so that the copy's silence can be seen.
        log.Clear();
        var copy = engine.Instantiate(original);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Empty(log);
        copy.SetActive(true);
        // Creation was held back until the activation. There is no "start" yet, because that comes
        // with a frame and none was stepped.
        Assert.Equal(["create", "on"], log.Of("p"));
    }
}
