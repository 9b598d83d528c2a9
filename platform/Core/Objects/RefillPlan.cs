/*
 * Puts a pooled component back to its template's state through reflection, using one field plan
 * per component type, built on first request and cached. Snapshot reads the template's value
 * fields into one array per component. Refill later writes that array into a copy and takes
 * references, arrays and lists from the live template. Both index by the plan's slots, so the
 * snapshot, template and copy must all belong to the plan's type.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Starhop.Platform;

/// <summary>
/// How a reused copy's component takes its template's state again: every field of its type, by
/// kind. Values are set from a snapshot boxed once; references are mapped into the copy as a copy
/// maps them; arrays and lists are filled in place; fields marked <see cref="KeptOnReuseAttribute"/> are left.
/// </summary>
internal sealed class RefillPlan
{
    enum Kind : byte { Value, Reference, Array, List }

    /// <summary>
    /// Read and written only under its own lock, in For.
    /// </summary>
    static readonly Dictionary<Type, RefillPlan> Plans = new();

    readonly FieldInfo[] fields;
    readonly Kind[] kinds;
    /// <summary>
    /// Each field's index in the snapshot array, or -1 for a field that is not a value. Fields of
    /// types int, string and float get 0, -1 and 1, and valueCount ends at 2.
    /// </summary>
    readonly int[] valueSlots;
    readonly int valueCount;

    RefillPlan(List<FieldInfo> found)
    {
        fields = found.ToArray();
        kinds = new Kind[fields.Length];
        valueSlots = new int[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var t = fields[i].FieldType;
            // Goes by the declared type, so a multidimensional array, or a field declared as
            // IList<T> or a subclass of List<T>, counts as Reference.
            kinds[i] = t.IsValueType ? Kind.Value
                : t.IsArray && t.GetArrayRank() == 1 ? Kind.Array
                : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? Kind.List
                : Kind.Reference;
            valueSlots[i] = kinds[i] == Kind.Value ? valueCount++ : -1;
        }
    }

    /// <summary>The template's value fields of each component, boxed once.</summary>
    public static object?[][] Snapshot(Component[] sources)
    {
        var all = new object?[sources.Length][];
        for (int i = 0; i < sources.Length; i++)
        {
            var plan = Of(sources[i]);
            var values = new object?[plan.valueCount];
            for (int f = 0; f < plan.fields.Length; f++)
                if (plan.valueSlots[f] >= 0) values[plan.valueSlots[f]] = plan.fields[f].GetValue(sources[i]);
            all[i] = values;
        }
        return all;
    }

    /// <summary>
    /// The values must come from Snapshot of this same source, and the map is handed to
    /// ObjectCopier for each reference it resolves.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The lists components hold are made with new List<T>(), which keeps that constructor; the release test replays a run of the trimmed build against the source build.")]
    public void Refill(Component source, Component copy, object?[] values, Dictionary<object, object> map)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            switch (kinds[i])
            {
                case Kind.Value:
                    // SetValue copies the contents out of the box, so one snapshot can serve many
                    // copies.
                    f.SetValue(copy, values[valueSlots[i]]);
                    break;
                case Kind.Reference:
                    f.SetValue(copy, ObjectCopier.MapCached(f.GetValue(source), map));
                    break;
                case Kind.Array:
                    var a = (Array?)f.GetValue(source);
                    var own = (Array?)f.GetValue(copy);
                    // Filling in place needs an array of the copy's own with equal length and
                    // runtime type. The identity check stops a shared array from being written
                    // through into the template.
                    if (a is null) f.SetValue(copy, null);
                    else if (own is not null && !ReferenceEquals(own, a) && own.Length == a.Length && own.GetType() == a.GetType()) Fill(a, own, map);
                    else f.SetValue(copy, ObjectCopier.CopyArray(a, map));
                    break;
                case Kind.List:
                    var l = (IList?)f.GetValue(source);
                    var mine = (IList?)f.GetValue(copy);
                    // The identity check matters here too: clearing a list shared with the
                    // template would empty the source before it is read.
                    if (l is null) f.SetValue(copy, null);
                    else if (mine is not null && !ReferenceEquals(mine, l))
                    {
                        mine.Clear();
                        for (int e = 0; e < l.Count; e++) mine.Add(ObjectCopier.MapCached(l[e], map));
                    }
                    else
                    {
                        // Built from the runtime type, so the new list fits whatever the template
                        // holds.
                        var fresh = (IList)Activator.CreateInstance(l.GetType())!;
                        for (int e = 0; e < l.Count; e++) fresh.Add(ObjectCopier.MapCached(l[e], map));
                        f.SetValue(copy, fresh);
                    }
                    break;
            }
        }
    }

    static void Fill(Array from, Array into, Dictionary<object, object> map)
    {
        // Elements not counted as engine references are copied as they are, so any objects among
        // them stay shared with the template.
        if (!ObjectCopier.IsEngineRef(from.GetType().GetElementType()!)) { Array.Copy(from, into, from.Length); return; }
        for (int i = 0; i < from.Length; i++) into.SetValue(ObjectCopier.MapCached(from.GetValue(i), map), i);
    }

    public static RefillPlan Of(Component c) => For(c.GetType());

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The bases of a component type are component types, whose fields Component's annotation keeps.")]
    static RefillPlan For([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        // Held while the plan is built, so two threads cannot build one type twice.
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var found = new List<FieldInfo>();
            // GetFields on a derived type omits its bases' private fields, hence the walk up.
            // DeclaredOnly keeps inherited fields from being listed twice, and Component's own
            // fields are left out.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(KeptOnReuseAttribute), false)) found.Add(f);
            plan = new RefillPlan(found);
            Plans[type] = plan;
            return plan;
        }
    }
}
