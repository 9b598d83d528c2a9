using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Starhop.Platform;

/// <summary>Delayed calls by method name, due on scaled game time.</summary>
internal sealed class DelayedCalls(Engine engine)
{
    sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    readonly List<Call> calls = new();

    public int Count => calls.Count;

    public void Add(Component owner, string name, float delay, float repeat)
    {
        var method = Lookup(owner.GetType(), name);
        if (method is null)
        {
            Log.Info($"Delayed call: {owner.GetType().Name} has no method {name}");
            return;
        }
        // A method that returns something is still callable by name; its result is dropped.
        var action = method.ReturnType == typeof(void)
            ? (Action)Delegate.CreateDelegate(typeof(Action), owner, method)
            : () => method.Invoke(owner, null);
        calls.Add(new Call { Owner = owner, Name = name, Action = action, Due = engine.Time.Time + Math.Max(0f, delay), Repeat = repeat });
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The bases of a component type are component types, whose methods Component's annotation keeps.")]
    static MethodInfo? Lookup([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, name), out var m))
            {
                for (var t = type; t is not null && m is null; t = t.BaseType)
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                Methods[(type, name)] = m;
            }
            return m;
        }
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancelled = true;
    }

    public bool IsPending(Component owner, string name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name && !owner.IsDestroyed) return true;
        return false;
    }

    /// <summary>Runs every call that has come due. Calls of destroyed components are dropped; inactive ones still run.</summary>
    public void Run()
    {
        double now = engine.Time.Time;
        int count = calls.Count;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) { any = true; continue; }
            if (c.Owner.IsDestroyed) { c.Cancelled = true; any = true; continue; }
            if (now < c.Due) continue;
            if (c.Repeat > 0f) c.Due += c.Repeat; else { c.Cancelled = true; any = true; }
            c.Action();
        }
        if (any) calls.RemoveAll(static c => c.Cancelled);
    }

    internal void Clear() => calls.Clear();
}
