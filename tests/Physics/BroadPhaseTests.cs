using nkast.Aether.Physics2D.Collision;
using Starhop.Platform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Starhop.Tests.Physics;

/// <summary>
/// The engine's broad phase against the library's, driven through the same adds, moves and
/// removes: every proxy gets the same number and the new pairs come in the same order; the only
/// pairs it leaves out are those the client says it follows already.
/// </summary>
public sealed class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 40, 0.5f)]   // a few large boxes that leave their margins often, like senses
    [InlineData(2, 200, 0.2f)]  // a crowd of small ones
    [InlineData(3, 120, 1.5f)]  // fast movers, many removed and made again
    public void Reports_the_library_s_new_pairs_in_its_order(int seed, int count, float speed)
    {
        var library = new DynamicTreeBroadPhase();
        var ours = new TrackedBroadPhase();
        var followed = new HashSet<(int, int)>();
        ours.Followed = (a, b) => followed.Contains((a, b));
        var random = new Random(seed);
        var ids = new List<int>();
        var boxes = new List<(AVector2 at, float half)>();

        for (int step = 0; step < 300; step++)
        {
            // Some boxes go, some come, all move.
            if (ids.Count > 0 && random.Next(4) == 0)
            {
                int k = random.Next(ids.Count);
                library.RemoveProxy(ids[k]);
                ours.RemoveProxy(ids[k]);
                followed.RemoveWhere(p => p.Item1 == ids[k] || p.Item2 == ids[k]);
                ids.RemoveAt(k);
                boxes.RemoveAt(k);
            }
            while (ids.Count < count)
            {
                var at = new AVector2((float)random.NextDouble() * 40f, (float)random.NextDouble() * 40f);
                float half = random.Next(5) == 0 ? 6f : 0.3f;
                var box = Box(at, half);
                int id = library.AddProxy(ref box);
                Assert.Equal(id, ours.AddProxy(ref box));
                ids.Add(id);
                boxes.Add((at, half));
            }
            for (int i = 0; i < ids.Count; i++)
            {
                var move = new AVector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * speed;
                var (at, half) = boxes[i];
                at += move;
                boxes[i] = (at, half);
                var box = Box(at, half);
                library.MoveProxy(ids[i], ref box, move);
                ours.MoveProxy(ids[i], ref box, move);
            }
            // Boxes that go after their moves, some made again at once (a shape rebuilt): each leaves the buffer.
            for (int n = random.Next(3); n > 0 && ids.Count > 0; n--)
            {
                int k = random.Next(ids.Count);
                library.RemoveProxy(ids[k]);
                ours.RemoveProxy(ids[k]);
                followed.RemoveWhere(p => p.Item1 == ids[k] || p.Item2 == ids[k]);
                if (random.Next(2) == 0)
                {
                    ids.RemoveAt(k);
                    boxes.RemoveAt(k);
                    continue;
                }
                var box = Box(boxes[k].at, boxes[k].half);
                int id = library.AddProxy(ref box);
                Assert.Equal(id, ours.AddProxy(ref box));
                ids[k] = id;
            }

            var expected = new List<(int, int)>();
            library.UpdatePairs((a, b) => expected.Add((a, b)));
            var got = new List<(int, int)>();
            ours.UpdatePairs((a, b) => got.Add((a, b)));
            Assert.Equal(expected.Where(p => !followed.Contains(p)).ToList(), got);
            // The client follows about half of what it hears of.
            foreach (var p in got)
                if (random.Next(2) == 0) followed.Add(p);
        }
    }

    static AABB Box(AVector2 at, float half) => new(at - new AVector2(half), at + new AVector2(half));
}
