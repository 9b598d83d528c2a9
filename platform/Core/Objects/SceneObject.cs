using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform, children and components.
/// Made through <see cref="Engine.Create"/>, <see cref="Engine.CreateTemplate"/> or <see cref="Engine.Instantiate(SceneObject, SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(2);
    /// <summary>How many of <see cref="components"/> hear contacts: the contact tracker asks for every pair it tests.</summary>
    internal int ContactHandlers;
    internal readonly List<SceneObject> children = new(0);
    internal long Id;
    internal bool activeInHierarchy;
    internal bool isTemplateRoot;
    internal bool Indexed;
    /// <summary>Its entries in the name and tag lookups while indexed.</summary>
    internal LinkedListNode<SceneObject>? NameNode, TagNode;
    /// <summary>Index in the engine's list of objects while tracked.</summary>
    internal int ObjectSlot = -1;
    /// <summary>Of a template whose copies are reused (see <see cref="Engine.ReuseCopies"/>).</summary>
    internal CopyPool? CopyPool;
    /// <summary>Of the root of a reusable copy: where it goes once destroyed.</summary>
    internal PooledCopy? Reuse;
    /// <summary>Part of a reusable copy: its physics keeps its body and shapes for the next life.</summary>
    internal bool Pooled;
    /// <summary>
    /// Which life this object lives: a reused copy (see <see cref="Engine.ReuseCopies"/>) counts up
    /// each time it is made again. A handle kept across a death compares it to know the object it
    /// held is gone, although the same object lives on as another copy.
    /// </summary>
    public int Life { get; internal set; }
    string name;
    string tag = "Untagged";
    bool activeSelf = true;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        this.name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    internal void AddComponentEntry(Component c)
    {
        components.Add(c);
        if ((c.Kinds & ComponentKinds.ContactHandler) != 0) ContactHandlers++;
    }

    internal void RemoveComponentEntry(Component c)
    {
        if (components.Remove(c) && (c.Kinds & ComponentKinds.ContactHandler) != 0) ContactHandlers--;
    }

    internal void ClearComponentEntries()
    {
        components.Clear();
        ContactHandlers = 0;
    }
    public bool IsDestroyed { get; internal set; }
    /// <summary>True for templates and everything under them: they never run, are never found.</summary>
    public bool IsTemplate => isTemplateRoot || (Parent?.IsTemplate ?? false);
    public bool PersistsAcrossScenes { get; internal set; }

    public string Name
    {
        get => name;
        // The index gets the old and new names while the field still holds the old one. An equal
        // name returns early and leaves the index alone.
        set { if (name == value) return; Engine.Lifecycle.Index.Rename(this, name, value); name = value; }
    }

    public string Tag
    {
        get => tag;
        set { if (tag == value) return; Engine.Lifecycle.Index.Retag(this, tag, value); tag = value; }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Engine.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Re-parents this object. With <paramref name="keepWorld"/> its world position, rotation and scale stay put.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent || parent == this) return;
        if (parent is { IsDestroyed: true } || IsDestroyed)
        {
            Log.Info($"{name} cannot be parented under {parent?.name ?? "the scene root"}: destroyed");
            return;
        }
        // A cycle would leave upward walks such as IsDescendantOf without an end.
        if (parent is not null && parent.IsDescendantOf(this))
        {
            Log.Info($"{name} cannot be parented under its own descendant {parent.name}");
            return;
        }
        // Read before the link changes, because Transform composes world values through Parent.
        // Reading also settles its cache, so ParentChanged below has valid values to mark stale.
        Vector3 pos = Transform.Position, scale = Transform.LossyScale;
        Quaternion rot = Transform.Rotation;
        Engine.Lifecycle.Touched(Parent);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Engine.Lifecycle.Touched(this);
        // Needs the new Parent in place. Without it, a move with keepWorld false would go on
        // showing the world place cached under the old parent.
        Transform.ParentChanged();
        if (keepWorld)
        {
            // These setters turn world values into local ones through the new parent.
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            // World scale is the parent's times the local one, so it is divided back per axis: 6
            // under a parent of 2 gives 3. A parent axis of 0 gives 0 instead of a division by
            // zero.
            Transform.LocalScale = new(ps.X == 0 ? 0 : scale.X / ps.X, ps.Y == 0 ? 0 : scale.Y / ps.Y, ps.Z == 0 ? 0 : scale.Z / ps.Z);
        }
        Engine.Lifecycle.RefreshHierarchy(this);
    }

    public bool IsDescendantOf(SceneObject other)
    {
        // Starts at the parent, so an object is not its own descendant.
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Skips SetParent's checks, transform update and refresh. It does not unlink an earlier
    /// parent, so the object must not have one yet.
    /// </summary>
    internal void AttachInitial(SceneObject? parent)
    {
        Parent = parent;
        parent?.children.Add(this);
    }

    /// <summary>
    /// Sets the flag without RefreshHierarchy, so activeInHierarchy stays as it was.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    // Components ---------------------------------------------------------------------

    /// <summary>Adds a component; it is created at once if this object is active (or when the current batch ends).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Engine.Lifecycle.Attach(this, new T());

    public Component AddComponent(Component component) => Engine.Lifecycle.Attach(this, component);

    /// <summary>
    /// The first match in list order wins; T may also be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets CollectInChildren gather a whole subtree
    /// in one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (!c.Destroyed && c is T t) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates pass even when not active in the hierarchy; below them only each child's own
        // flag decides.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
        {
            if (child.IsDestroyed || (!includeInactive && !child.activeSelf)) continue;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // Same rule as GetComponentInChildren: an inactive start finds nothing unless asked to.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// The start is checked once by the caller. Here a child with activeSelf false cuts off its
    /// whole subtree unless inactive ones are wanted.
    /// </summary>
    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        GetComponents(into);
        foreach (var child in children)
            if (!child.IsDestroyed && (includeInactive || child.activeSelf)) child.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and ignores active flags on the way up.
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>A descendant by name, searched depth first, active or not.</summary>
    public SceneObject? FindChild(string childName)
    {
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            // A child's subtree is searched before its next sibling, so a deep match under the
            // first child beats a direct child listed second.
            if (c.name == childName) return c;
            if (c.FindChild(childName) is { } deeper) return deeper;
        }
        return null;
    }

    public bool CompareTag(string other) => tag == other;

    public override string ToString() => name;
}
