namespace Starhop.Platform;

/// <summary>Name and tag lookups, so finds do not scan the whole scene.</summary>
internal sealed class ObjectIndex
{
    readonly Dictionary<string, List<SceneObject>> byName = new();
    readonly Dictionary<string, List<SceneObject>> byTag = new();

    public void Add(SceneObject o)
    {
        if (o.Indexed) return;
        o.Indexed = true;
        Bucket(byName, o.Name).Add(o);
        Bucket(byTag, o.Tag).Add(o);
    }

    public void Remove(SceneObject o)
    {
        if (!o.Indexed) return;
        o.Indexed = false;
        if (byName.TryGetValue(o.Name, out var n)) n.Remove(o);
        if (byTag.TryGetValue(o.Tag, out var t)) t.Remove(o);
    }

    public void Rename(SceneObject o, string from, string to)
    {
        if (!Tracked(o)) return;
        if (byName.TryGetValue(from, out var n)) n.Remove(o);
        Bucket(byName, to).Add(o);
    }

    public void Retag(SceneObject o, string from, string to)
    {
        if (!Tracked(o)) return;
        if (byTag.TryGetValue(from, out var t)) t.Remove(o);
        Bucket(byTag, to).Add(o);
    }

    static bool Tracked(SceneObject o) => o.Indexed;

    public SceneObject? FirstActiveByName(string name) => FirstActive(byName, name);
    public SceneObject? FirstActiveByTag(string tag) => FirstActive(byTag, tag);

    public void AllActiveByTag(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) into.Add(o);
    }

    static SceneObject? FirstActive(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    static List<SceneObject> Bucket(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<SceneObject>();
        return list;
    }
}
