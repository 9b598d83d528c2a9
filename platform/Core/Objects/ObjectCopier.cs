/*
 * Makes copies of scene object subtrees by one of two routes. Copy clones the tree unless the
 * original's pool has a destroyed copy ready, in which case Refill writes the template's state
 * back into that one. Both work in the same phases inside a lifecycle batch: build the objects
 * with their base state reset, point fields at the copies, place the root, run OnCopied, and only
 * then attach the components to the engine. The originals-to-copies map ties the phases together,
 * and is published per thread while OnCopied runs so that Remap can use it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Starhop.Platform;

/// <summary>
/// The one path for copies: a subtree with its components, field by field; references to
/// objects, transforms and components inside the subtree are re-pointed at the copies, and
/// arrays and lists are copied rather than shared; delegates bound to a component inside the
/// subtree are bound to its copy. Engine components reset their private state in OnCopied.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// The fields of one component type, sorted by how Repoint treats them. A field in none of the
    /// three groups keeps what the clone gave it, so a dictionary, for example, stays shared with
    /// the original unless OnCopied replaces it.
    /// </summary>
    sealed class Plan(FieldInfo[] refs, FieldInfo[] arrays, FieldInfo[] lists)
    {
        public readonly FieldInfo[] Refs = refs, Arrays = arrays, Lists = lists;
    }

    static readonly Dictionary<Type, Plan> Plans = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor and copies
    /// references as they are, which is why ResetBase and Repoint must follow it.
    /// </summary>
    static readonly MethodInfo Clone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The originals-to-copies map of the copy whose OnCopied calls are running.</summary>
    [ThreadStatic] static Dictionary<object, object>? current;
    [ThreadStatic] static bool refilling;

    /// <summary>Whether the OnCopied calls running are a reused copy's (see <see cref="Component.IsRefill"/>).</summary>
    internal static bool Refilling => refilling;

    public static SceneObject Copy(Engine engine, SceneObject original, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.CopyPool is { } pool)
        {
            // A copy parked at physics step 7 is refused while the count is still 7 and handed out
            // from 8 on. With none ready, the code falls through to a fresh copy.
            if (pool.Take(engine.Physics.Steps) is { } reused) return Refill(engine, reused, parent, position, rotation);
        }
        // Keys compare by reference, so a component type with its own Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        engine.Lifecycle.BeginBatch();
        try
        {
            var root = CopyTree(engine, original, parent, map, pairs, isRoot: true);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            // Waits for the whole tree, because a component may refer to an object copied after
            // it, and a reference missing from the map would stay on the original.
            foreach (var (src, dst) in pairs) Repoint(dst, map);
            // An OnCopied may itself make a copy, which replaces these two values, so the outer
            // copy's are put back afterwards, even after an exception.
            var outer = current;
            bool outerRefilling = refilling;
            current = map;
            refilling = false;
            try { foreach (var (src, dst) in pairs) dst.CallCopied(src); }
            finally { current = outer; refilling = outerRefilling; }
            Register(engine, root);
            if (original.CopyPool is { } reusing) _ = new PooledCopy(reusing, map, pairs, root, original);
            // The caller still gets an object here, not null, but one that is already being
            // destroyed.
            if (parent is { IsDestroyed: true }) engine.Destroy(root);
            return root;
        }
        finally { engine.Lifecycle.EndBatch(); }
    }

    /// <summary>
    /// A destroyed copy made again as <see cref="Copy"/> would make it: the same steps in the same
    /// order, each object and component numbered anew, every field the template's, and its own
    /// working store (lists, arrays, physics bodies) kept.
    /// </summary>
    static SceneObject Refill(Engine engine, PooledCopy p, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        var life = engine.Lifecycle;
        life.BeginBatch();
        try
        {
            var objects = p.Objects;
            var values = p.Pool.Values(p);
            var plans = p.Pool.Plans(p);
            for (int i = 0; i < objects.Length; i++)
            {
                var dst = objects[i];
                var src = p.Sources[i];
                bool isRoot = i == 0;
                life.RenewForCopy(dst, isRoot ? parent : objects[p.ParentOf[i]]);
                TakeState(dst, src, isRoot && parent is null);
                // The components of object i run from FirstComponent[i] up to, but not including,
                // FirstComponent[i + 1]. With 0, 2, 2, 3, object 0 has components 0 and 1, object
                // 1 has none and object 2 has component 2.
                for (int k = p.FirstComponent[i]; k < p.FirstComponent[i + 1]; k++)
                {
                    var copy = p.Components[k];
                    var original = p.SourceComponents[k];
                    ResetBase(copy, reused: true);
                    copy.RefillBase(original);
                    plans[k].Refill(original, copy, values[k], p.Map);
                    copy.Object = dst;
                    // Listed now so that the object has its components while OnCopied runs; the
                    // last loop clears the entries and attaches them again.
                    dst.AddComponentEntry(copy);
                }
            }
            var root = p.Root;
            if (position is { } at) root.Transform.Position = at;
            if (rotation is { } turn) root.Transform.Rotation = turn;
            var outer = current;
            bool outerRefilling = refilling;
            current = p.Map;
            refilling = true;
            try { for (int k = 0; k < p.Components.Length; k++) p.Components[k].CallCopied(p.SourceComponents[k]); }
            finally { current = outer; refilling = outerRefilling; }
            for (int i = 0; i < objects.Length; i++)
            {
                var o = objects[i];
                life.TrackCopy(o);
                o.activeInHierarchy = o.ActiveSelf && (o.Parent is null || o.Parent.ActiveInHierarchy);
                o.ClearComponentEntries();
                for (int k = p.FirstComponent[i]; k < p.FirstComponent[i + 1]; k++) life.AttachCopied(o, p.Components[k]);
            }
            if (parent is { IsDestroyed: true }) engine.Destroy(root);
            return root;
        }
        finally { life.EndBatch(); }
    }

    /// <summary>
    /// Goes depth first, a parent before its children, filling the map and the pairs as it goes.
    /// The order of the pairs is the order in which Copy calls OnCopied.
    /// </summary>
    static SceneObject CopyTree(Engine engine, SceneObject src, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = engine.Lifecycle.NewObjectForCopy(src.Name, parent);
        TakeState(dst, src, isRoot && parent is null);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            // A destroyed component gets no entry in the map, so a copied field that refers to it
            // goes on pointing at the destroyed one.
            if (c.Destroyed) continue;
            var copy = (Component)Clone.Invoke(c, null)!;
            ResetBase(copy);
            map[c] = copy;
            pairs.Add((c, copy));
            copy.Object = dst; // attached for real in Register
            dst.AddComponentEntry(copy);
        }
        foreach (var child in src.children)
            if (!child.IsDestroyed) CopyTree(engine, child, dst, map, pairs, isRoot: false);
        return dst;
    }

    /// <summary>The object's own state from its original: tag, active flag and place.</summary>
    static void TakeState(SceneObject dst, SceneObject src, bool atRoot)
    {
        dst.Tag = src.Tag;
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        // Under a new parent the local values stand: a child at x 2 below a parent at x 10 keeps
        // local x 2 there, but gets 12 at the root, if the parent is neither turned nor scaled.
        if (atRoot && src.Parent is not null)
        {
            // A copy of a child, made at the root, lands where the original stands in the world.
            dst.Transform.LocalPosition = src.Transform.Position;
            dst.Transform.LocalRotation = src.Transform.Rotation;
            dst.Transform.LocalScale = src.Transform.LossyScale;
        }
    }

    static void ResetBase(Component c, bool reused = false)
    {
        c.Created = c.Started = c.Live = c.Destroyed = c.PendingStart = false;
        // A reused component keeps its emptied list of sequences.
        if (reused) c.Routines?.Clear();
        else
        {
            // A clone holds the original's own list, so clearing it would empty the original's; it
            // is let go instead. The delayed action is likewise bound to the original, while a
            // reused component's is bound to itself and can stay.
            c.Routines = null;
            c.DelayedName = null;
            c.DelayedAction = null;
        }
        c.Resting = false;
        c.Object = null!;
    }

    static void Register(Engine engine, SceneObject o)
    {
        engine.Lifecycle.TrackCopy(o);
        // Reads the parent's flag, so the parent must be registered first, as the recursion below
        // does.
        o.activeInHierarchy = !o.IsTemplate && o.ActiveSelf && (o.Parent is null || o.Parent.ActiveInHierarchy);
        // Components were cloned before their object was real: attach them in order now.
        var staged = new List<Component>();
        foreach (var pair in o.components) staged.Add(pair);
        o.ClearComponentEntries();
        foreach (var c in staged) { c.Object = null!; engine.Lifecycle.AttachCopied(o, c); }
        foreach (var child in o.children) Register(engine, child);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The lists components hold are made with new List<T>(), which keeps that constructor; the release test replays a run of the trimmed build against the source build.")]
    static void Repoint(Component c, Dictionary<object, object> map)
    {
        var plan = PlanFor(c.GetType());
        foreach (var f in plan.Refs)
        {
            var v = f.GetValue(c);
            var mapped = Map(v, map);
            if (!ReferenceEquals(v, mapped)) f.SetValue(c, mapped);
        }
        foreach (var f in plan.Arrays)
        {
            // Null stays null, and an array of more than one dimension stays shared with the
            // original.
            if (f.GetValue(c) is not Array { Rank: 1 } a) continue;
            f.SetValue(c, CopyArray(a, map));
        }
        // Each field gets a list of its own, so two fields that held the same list end up with
        // separate ones.
        foreach (var f in plan.Lists)
        {
            if (f.GetValue(c) is not IList list) continue;
            var copy = (IList)Activator.CreateInstance(list.GetType())!;
            foreach (var e in list) copy.Add(Map(e, map));
            f.SetValue(c, copy);
        }
    }

    /// <summary>The copy's counterpart of <paramref name="value"/> during a copy's OnCopied; otherwise the value itself.</summary>
    internal static T Remap<T>(T value) => current is { } map ? (T)Map(value, map)! : value;

    /// <summary>A one-dimensional array copied, its engine references mapped.</summary>
    internal static Array CopyArray(Array a, Dictionary<object, object> map)
    {
        // The clone is shallow: in an array of arrays, the outer one is new and the inner ones
        // stay shared.
        var copy = (Array)a.Clone();
        if (IsEngineRef(a.GetType().GetElementType()!))
            for (int i = 0; i < copy.Length; i++) copy.SetValue(Map(copy.GetValue(i), map), i);
        return copy;
    }

    /// <summary>As <see cref="Map"/>, keeping a re-bound delegate in the map, so the next refill finds it.</summary>
    internal static object? MapCached(object? v, Dictionary<object, object> map)
    {
        if (v is null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (v is not Delegate d) return v;
        // Stored even when nothing was re-bound; the delegate then maps to itself and its calls
        // are not walked again.
        var bound = MapDelegate(d, map);
        map[v] = bound;
        return bound;
    }

    static object? Map(object? v, Dictionary<object, object> map)
    {
        if (v is null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        return v is Delegate d ? MapDelegate(d, map) : v;
    }

    static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        // Calls are re-bound one by one in their order: one on a copied component and one on an
        // outsider become one on the copy and the same outsider. Static methods have no target and
        // stay, as does a lambda whose target is a closure object, since the map does not hold it.
        var calls = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < calls.Length; i++)
        {
            if (calls[i].Target is not { } target || !map.TryGetValue(target, out var copy)) continue;
            calls[i] = Delegate.CreateDelegate(calls[i].GetType(), copy, calls[i].Method);
            changed = true;
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    /// <summary>
    /// Interfaces and object count because such a field may hold a component; the map then decides
    /// by the value. A struct does not count, so references inside one are not re-pointed.
    /// </summary>
    internal static bool IsEngineRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) ||
        t.IsInterface || t == typeof(object);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The bases of a component type are component types, whose fields Component's annotation keeps.")]
    static Plan PlanFor([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        // The cache is shared by every thread that copies, so both the lookup and the filling
        // happen under the lock.
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var refs = new List<FieldInfo>();
            var arrays = new List<FieldInfo>();
            var lists = new List<FieldInfo>();
            // GetFields on a derived type leaves out the private fields of its bases, so each
            // level is asked for its own. The walk stops before Component, whose fields ResetBase
            // and RefillBase look after.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    // Goes by the declared type: a list held in an interface field lands among the
                    // references, and is shared rather than copied.
                    if (ft.IsArray) arrays.Add(f);
                    else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) lists.Add(f);
                    else if (IsEngineRef(ft)) refs.Add(f);
                }
            }
            plan = new Plan(refs.ToArray(), arrays.ToArray(), lists.ToArray());
            Plans[type] = plan;
            return plan;
        }
    }
}
