using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Starhop.Platform;

/// <summary>Delayed calls by method name, due on scaled game time.</summary>
internal sealed class DelayedCalls(Engine engine)
{
    sealed class Call
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        /// <summary>The life of the owner's object it was made in: a reused copy drops the calls of its last life.</summary>
        public int Life;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    readonly List<Call> calls = new();
    readonly Stack<Call> spare = new();
    static readonly Predicate<Call> Done = static c => c.Cancelled;

    public int Count => calls.Count;

    public void Add(Component owner, string name, float delay, float repeat)
    {
        var method = Lookup(owner.GetType(), name);
        if (method is null)
        {
            Log.Info($"Delayed call: {owner.GetType().Name} has no method {name}");
            return;
        }
        Action action;
        if (owner.DelayedAction is { } bound && owner.DelayedName == name) action = bound;
        else
        {
            action = Bind(owner, method);
            owner.DelayedName = name;
            owner.DelayedAction = action;
        }
        var call = spare.Count > 0 ? spare.Pop() : new Call();
        call.Owner = owner;
        call.Name = name;
        call.Action = action;
        call.Life = owner.Object.Life;
        call.Due = engine.Time.Time + Math.Max(0f, delay);
        call.Repeat = repeat;
        call.Cancelled = false;
        calls.Add(call);
    }

    // Apart, so that the closure is made only when a call is bound, not at every call.
    static Action Bind(Component owner, MethodInfo method) =>
        // A method that returns something is still callable by name; its result is dropped.
        method.ReturnType == typeof(void)
            ? (Action)Delegate.CreateDelegate(typeof(Action), owner, method)
            : () => method.Invoke(owner, null);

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
            if (!c.Cancelled && c.Owner == owner && c.Name == name && !owner.IsDestroyed && c.Life == owner.Object.Life) return true;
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
            if (c.Owner.IsDestroyed || c.Owner.Object.Life != c.Life) { c.Cancelled = true; any = true; continue; }
            if (now < c.Due) continue;
            if (c.Repeat > 0f) c.Due += c.Repeat; else { c.Cancelled = true; any = true; }
            c.Action();
        }
        if (any) Compact();
    }

    void Compact()
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Cancelled) { calls[i].Owner = null!; calls[i].Action = null!; spare.Push(calls[i]); }
        calls.RemoveAll(Done);
    }

    internal void Clear() => calls.Clear();
}
