/*
 * Animates its object's transform values and IColored tints from a growable array of slots. Start
 * claims a slot and records the present value as the beginning; Frame advances active slots,
 * blends through Easing and hands completed ones to Finish, which writes the exact target and runs
 * the callback. Slot index plus generation identifies a tween to IsActive and Kill.
 */
using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Runs the tweens of its object, one step per frame; added by <see cref="Tween"/> on first use
/// and gone with the object. Slots are reused, so steady running allocates nothing. A new tween
/// of a property replaces the one running on it.
/// </summary>
public sealed class TweenRunner : Component, IFrameStep
{
    struct Slot
    {
        public bool Active;
        public int Generation;
        public TweenProperty Property;
        public Vector4 From, To;
        public float Duration, Elapsed;
        public Ease Ease;
        public bool Unscaled;
        public IColored? Colored;
        public Action? Done;
    }

    Slot[] slots = new Slot[2];

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var s in slots.AsSpan()) if (s.Active) n++;
            return n;
        }
    }

    internal TweenHandle Start(TweenProperty property, IColored? colored, Vector4 to, float seconds, Ease ease, bool unscaled, Action? done)
    {
        // The replaced tween stops without its callback. Colored is compared too, so tints of two
        // graphics can run side by side; transform tweens pass null there.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Active && slots[i].Property == property && slots[i].Colored == colored) slots[i].Active = false;
        int free = Array.FindIndex(slots, static s => !s.Active);
        if (free < 0)
        {
            // With both initial slots busy, free becomes 2 and the array grows to 4.
            free = slots.Length;
            Array.Resize(ref slots, slots.Length * 2);
        }
        ref var slot = ref slots[free];
        slot.Active = true;
        // Raised on each reuse, so handles to the slot's earlier tween stop matching.
        slot.Generation++;
        slot.Property = property;
        slot.Colored = colored;
        slot.From = Read(property, colored);
        slot.To = to;
        slot.Duration = seconds;
        slot.Elapsed = 0f;
        slot.Ease = ease;
        slot.Unscaled = unscaled;
        slot.Done = done;
        var handle = new TweenHandle(this, free, slot.Generation);
        // Zero or negative durations land at once: the callback runs before the caller has the
        // handle, which is already inactive when it arrives.
        if (seconds <= 0f) Finish(free);
        return handle;
    }

    internal bool IsActive(int slot, int generation) =>
        slot < slots.Length && slots[slot].Active && slots[slot].Generation == generation && !IsDestroyed;

    internal void Kill(int slot, int generation)
    {
        if (IsActive(slot, generation)) slots[slot].Active = false;
    }

    public void KillAll()
    {
        for (int i = 0; i < slots.Length; i++) slots[i].Active = false;
    }

    public void Frame()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            if (!s.Active) continue;
            s.Elapsed += s.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            // Finish may run a callback that grows slots, leaving s pointing into the old array,
            // so nothing touches s afterwards.
            if (s.Elapsed >= s.Duration) { Finish(i); continue; }
            float k = Easing.Apply(s.Ease, s.Elapsed / s.Duration);
            Write(s.Property, s.Colored, s.From + (s.To - s.From) * k);
        }
    }

    void Finish(int i)
    {
        ref var s = ref slots[i];
        Write(s.Property, s.Colored, s.To);
        // Freed and cleared before the callback, which may start a new tween in this very slot.
        s.Active = false;
        var done = s.Done;
        s.Done = null;
        done?.Invoke();
    }

    Vector4 Read(TweenProperty property, IColored? colored) => property switch
    {
        TweenProperty.Position => new Vector4(Transform.Position, 0f),
        TweenProperty.LocalPosition => new Vector4(Transform.LocalPosition, 0f),
        TweenProperty.Scale => new Vector4(Transform.LocalScale, 0f),
        _ => colored?.Color.ToVector4() ?? Vector4.One,
    };

    void Write(TweenProperty property, IColored? colored, Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (property)
        {
            case TweenProperty.Position: Transform.Position = xyz; break;
            case TweenProperty.LocalPosition: Transform.LocalPosition = xyz; break;
            case TweenProperty.Scale: Transform.LocalScale = xyz; break;
            case TweenProperty.Color: if (colored is not null) colored.Color = Color.FromVector4(v); break;
        }
    }

    /// <summary>
    /// A copy begins with its own empty slots, so it runs none of the original's tweens.
    /// </summary>
    protected override void OnCopied(Component original) => slots = new Slot[2];
}
