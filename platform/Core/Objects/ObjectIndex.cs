namespace Starhop.Platform;

/// <summary>
/// Name and tag lookups, so finds do not scan the whole scene. Each bucket keeps its objects in
/// the order they came, and each object holds its own nodes, so it leaves in constant time.
/// </summary>
internal sealed class ObjectIndex
{
    readonly Dictionary<string, LinkedList<SceneObject>> byName = new();
    readonly Dictionary<string, LinkedList<SceneObject>> byTag = new();

    public void Add(SceneObject o)
    {
        if (o.Indexed) return;
        o.Indexed = true;
        o.NameNode = Enter(Bucket(byName, o.Name), o, o.NameNode);
        o.TagNode = Enter(Bucket(byTag, o.Tag), o, o.TagNode);
    }

    /// <summary>A reused object comes back with the nodes of its last life.</summary>
    static LinkedListNode<SceneObject> Enter(LinkedList<SceneObject> bucket, SceneObject o, LinkedListNode<SceneObject>? old)
    {
        if (old is null || old.List is not null || old.Value != o) return bucket.AddLast(o);
        bucket.AddLast(old);
        return old;
    }

    public void Remove(SceneObject o)
    {
        if (!o.Indexed) return;
        o.Indexed = false;
        Unlink(o.NameNode);
        Unlink(o.TagNode);
    }

    /// <summary>
    /// The stored node knows its list, so the old name is not needed to unlink. The object joins
    /// the end of the new bucket, behind those already there, whatever its age.
    /// </summary>
    public void Rename(SceneObject o, string from, string to)
    {
        if (!o.Indexed) return;
        Unlink(o.NameNode);
        o.NameNode = Bucket(byName, to).AddLast(o);
    }

    public void Retag(SceneObject o, string from, string to)
    {
        if (!o.Indexed) return;
        Unlink(o.TagNode);
        o.TagNode = Bucket(byTag, to).AddLast(o);
    }

    static void Unlink(LinkedListNode<SceneObject>? node) => node?.List?.Remove(node);

    public SceneObject? FirstActiveByName(string name) => FirstActive(byName, name);
    public SceneObject? FirstActiveByTag(string tag) => FirstActive(byTag, tag);

    /// <summary>
    /// Appends to the caller's list without clearing it. Inactive objects stay in their buckets and
    /// are filtered out on reading, so activation changes need no update here.
    /// </summary>
    public void AllActiveByTag(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) into.Add(o);
    }

    static SceneObject? FirstActive(Dictionary<string, LinkedList<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    static LinkedList<SceneObject> Bucket(Dictionary<string, LinkedList<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new LinkedList<SceneObject>();
        return list;
    }
}
