namespace Starhop.Platform;

/// <summary>
/// One reusable copy of a template: its objects and components in the order the copy made them,
/// beside the template's they came from, and the map from the template's parts to its own.
/// </summary>
internal sealed class PooledCopy
{
    public readonly CopyPool Pool;
    public readonly Dictionary<object, object> Map;
    /// <summary>Objects in copy order (depth first); <see cref="ParentOf"/> gives each one's index of parent, -1 for the root.</summary>
    public readonly SceneObject[] Objects, Sources;
    public readonly int[] ParentOf;
    /// <summary>Components in copy order; those of object i start at <see cref="FirstComponent"/>[i].</summary>
    public readonly Component[] Components, SourceComponents;
    public readonly int[] FirstComponent;
    /// <summary>The physics step after which it may live again: its contacts' ends have been told by then.</summary>
    public int FreeAfterStep;

    public PooledCopy(CopyPool pool, Dictionary<object, object> map, List<(Component src, Component dst)> pairs, SceneObject root, SceneObject source)
    {
        Pool = pool;
        Map = map;
        var objects = new List<SceneObject>();
        var sources = new List<SceneObject>();
        var parents = new List<int>();
        Walk(source, root, -1, objects, sources, parents);
        Objects = objects.ToArray();
        Sources = sources.ToArray();
        ParentOf = parents.ToArray();
        Components = new Component[pairs.Count];
        SourceComponents = new Component[pairs.Count];
        for (int i = 0; i < pairs.Count; i++) (SourceComponents[i], Components[i]) = pairs[i];
        FirstComponent = new int[Objects.Length + 1];
        int k = 0;
        for (int i = 0; i < Objects.Length; i++)
        {
            FirstComponent[i] = k;
            k += Objects[i].components.Count;
        }
        FirstComponent[Objects.Length] = k;
        foreach (var o in Objects) o.Pooled = true;
        root.Reuse = this;
    }

    public SceneObject Root => Objects[0];

    static void Walk(SceneObject src, SceneObject dst, int parent, List<SceneObject> objects, List<SceneObject> sources, List<int> parents)
    {
        int index = objects.Count;
        objects.Add(dst);
        sources.Add(src);
        parents.Add(parent);
        int d = 0;
        foreach (var child in src.children)
            if (!child.IsDestroyed) Walk(child, dst.children[d++], index, objects, sources, parents);
    }

    /// <summary>
    /// Whether the template is still as it was copied: the same objects with the same components.
    /// </summary>
    public bool TemplateUnchanged()
    {
        for (int i = 0; i < Sources.Length; i++)
        {
            var o = Sources[i];
            if (o.IsDestroyed || LiveCount(o.components) != FirstComponent[i + 1] - FirstComponent[i] || LiveChildren(o) != ChildCount(i)) return false;
            int k = FirstComponent[i];
            foreach (var c in o.components)
                if (!c.Destroyed && !ReferenceEquals(c, SourceComponents[k++])) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether this copy still has only the parts it was made with: life may have destroyed some
    /// (a refill brings them back), but one that gained a component or a child, or lost a child to
    /// another parent, is left to the collector.
    /// </summary>
    public bool Intact()
    {
        for (int i = 0; i < Objects.Length; i++)
        {
            var o = Objects[i];
            int first = FirstComponent[i], end = FirstComponent[i + 1];
            foreach (var c in o.components)
                if (Array.IndexOf(Components, c, first, end - first) < 0) return false;
            if (o.children.Count != ChildCount(i)) return false;
            foreach (var child in o.children)
            {
                int at = Array.IndexOf(Objects, child);
                if (at < 0 || ParentOf[at] != i) return false;
            }
        }
        return true;
    }

    int ChildCount(int index)
    {
        int n = 0;
        for (int i = index + 1; i < ParentOf.Length; i++)
            if (ParentOf[i] == index) n++;
        return n;
    }

    static int LiveCount(List<Component> list)
    {
        int n = 0;
        foreach (var c in list) if (!c.Destroyed) n++;
        return n;
    }

    static int LiveChildren(SceneObject o)
    {
        int n = 0;
        foreach (var c in o.children) if (!c.IsDestroyed) n++;
        return n;
    }
}
