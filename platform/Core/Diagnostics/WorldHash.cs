using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// One number for the state of a world: every live object's name, activity, place, turn and size,
/// the random source's next draws, the clock and the frame. Two hosts given the same commands
/// must give the same number at the same frame; it says nothing about what differs.
/// </summary>
public static class WorldHash
{
    public static ulong Of(Engine engine)
    {
        // Objects are summed, so the order they are listed in does not count.
        ulong sum = 0;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            ulong h = Fnv.Start;
            h = Fnv.Add(h, o.Name);
            h = Fnv.Add(h, o.ActiveSelf ? 1u : 0u);
            var t = o.Transform;
            h = Fnv.Add(h, t.Position);
            h = Fnv.Add(h, t.Rotation);
            h = Fnv.Add(h, t.LocalScale);
            sum += h * 0x9E3779B97F4A7C15ul | 1ul;
        }
        ulong world = Fnv.Add(Fnv.Start, sum);
        world = Fnv.Add(world, (ulong)engine.LiveObjectCount);
        world = Fnv.Add(world, (ulong)engine.Time.FrameCount);
        world = Fnv.Add(world, (ulong)BitConverter.DoubleToInt64Bits(engine.Time.Time));
        // The next draws of a copy of the random source: its state without touching it.
        var probe = engine.Random.Copy();
        for (int i = 0; i < 4; i++) world = Fnv.Add(world, probe.NextUInt());
        return world;
    }

    static class Fnv
    {
        public const ulong Start = 14695981039346656037ul;
        const ulong Prime = 1099511628211ul;

        public static ulong Add(ulong h, ulong v)
        {
            for (int i = 0; i < 8; i++, v >>= 8) h = (h ^ (v & 0xFF)) * Prime;
            return h;
        }

        public static ulong Add(ulong h, uint v) => Add(h, (ulong)v);
        public static ulong Add(ulong h, float v) => Add(h, (ulong)BitConverter.SingleToUInt32Bits(v));
        public static ulong Add(ulong h, Vector3 v) => Add(Add(Add(h, v.X), v.Y), v.Z);
        public static ulong Add(ulong h, Quaternion q) => Add(Add(Add(Add(h, q.X), q.Y), q.Z), q.W);

        public static ulong Add(ulong h, string s)
        {
            foreach (char c in s) h = (h ^ c) * Prime;
            return h;
        }
    }
}
