/*
 * Checks lookups by name and by tag, and searches through the hierarchy. Name and tag lookups pass
 * over objects that are inactive, under an inactive parent, destroyed or part of a template, and
 * return the rest in the order they came under that name or tag. A rename or a new tag therefore
 * moves an object to the end of its new group. Searches for components skip inactive branches
 * unless asked to include them.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class FindTests
{
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    [Fact]
    public void FindsSeeOnlyActiveObjects()
    {
        var parent = engine.Create("parent");
        var hidden = engine.Create("coin", parent);
        hidden.Tag = "Coin";
        var shown = engine.Create("coin");
        shown.Tag = "Coin";
        var template = engine.CreateTemplate("coin");
        template.Tag = "Coin";
        // An object under a template is hidden from lookups as the template is.
        engine.Create("coin", template).Tag = "Coin";

        // Hidden was made first, so it wins while its parent is active; its own active flag is not
        // touched below.
        Assert.Same(hidden, engine.Find("coin"));
        parent.SetActive(false);
        Assert.Same(shown, engine.Find("coin"));
        Assert.Same(shown, engine.FindWithTag("Coin"));
        Assert.Equal([shown], engine.FindAllWithTag("Coin"));
        parent.SetActive(true);
        var into = new List<SceneObject>();
        engine.FindAllWithTag("Coin", into);
        Assert.Equal([hidden, shown], into);
        Assert.Null(engine.Find("nothing"));
        Assert.Empty(engine.FindAllWithTag("Nothing"));
    }

    [Fact]
    public void RenamingAndRetaggingMoveAnObjectBetweenLookups()
    {
        var o = engine.Create("a");
        o.Tag = "Item";
        o.Name = "b";
        o.Tag = "Coin";
        // The old name and tag must stop matching, or a lookup would return an object that no
        // longer bears them.
        Assert.Null(engine.Find("a"));
        Assert.Null(engine.FindWithTag("Item"));
        Assert.Same(o, engine.Find("b"));
        Assert.Same(o, engine.FindWithTag("Coin"));
        Assert.True(o.CompareTag("Coin"));
    }

    [Fact]
    public void LookupsKeepTheOrderObjectsCameInThroughDestroysAndRenames()
    {
        var a = engine.Create("rock");
        var b = engine.Create("rock");
        var c = engine.Create("rock");
        engine.Destroy(a);
        // No frame has run since the destroy; the next rock in line takes over at once.
        Assert.Same(b, engine.Find("rock"));
        b.Name = "stone";
        Assert.Same(c, engine.Find("rock"));
        // Back under its old name it comes last.
        b.Name = "rock";
        Assert.Same(c, engine.Find("rock"));
        c.Tag = "Wall";
        b.Tag = "Wall";
        // Ordered by when the tag was given: b is older than c but was tagged after it.
        Assert.Equal([c, b], engine.FindAllWithTag("Wall"));
        engine.Destroy(c);
        Assert.Equal([b], engine.FindAllWithTag("Wall"));
    }

    [Fact]
    public void ChildLookupsAndComponentSearchesRespectTheHierarchy()
    {
        var root = engine.Create("root");
        var mid = engine.Create("mid", root);
        var leaf = engine.Create("leaf", mid);
        var h = leaf.AddComponent<Holder>();
        // FindChild goes down through all levels, whereas Transform.Find below stops at the first.
        Assert.Same(leaf, root.FindChild("leaf"));
        Assert.Same(mid.Transform, root.Transform.Find("mid"));
        Assert.Null(root.Transform.Find("leaf")); // direct children only
        Assert.Same(h, root.GetComponentInChildren<Holder>());
        // The search upwards begins at the object itself, which is where the Holder is; from mid
        // it goes up and never sees the leaf.
        Assert.Same(h, leaf.GetComponentInParent<Holder>());
        Assert.Null(mid.GetComponentInParent<Holder>());
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(h, root.GetComponentInChildren<Holder>(includeInactive: true));
        var all = new List<Holder>();
        root.GetComponentsInChildren(all);
        leaf.GetComponentsInChildren(all); // under an inactive parent: nothing either
        Assert.Empty(all);
        leaf.GetComponentsInChildren(all, includeInactive: true);
        root.GetComponentsInChildren(all, includeInactive: true);
        // Both calls found the same Holder, and the second added to the list without clearing it.
        Assert.Equal([h, h], all);
    }
}
