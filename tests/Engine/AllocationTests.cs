/*
 * Warms up an engine full of objects with running routines, then checks that further frames
 * allocate no bytes.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyFramesOfAThousandSteppingObjectsAllocateNothing()
    {
        var engine = Frames.NewEngine();
        var root = engine.Create("root");
        for (int i = 0; i < 1000; i++)
        {
            // Every tenth object stands at the top level and the other 900 under root, which makes
            // 1001 live objects with root itself.
            var o = engine.Create("o", i % 10 == 0 ? null : root);
            o.Tag = "Enemy";
            o.AddComponent<Spinner>();
        }
        engine.Run(120, 1f / 30f);

        long allocated = SteadyBytes.Fewest(3, () => engine.Run(100, 1f / 30f));

        Assert.Equal(0, allocated);
        Assert.Equal(1001, engine.LiveObjectCount);
        Assert.Equal(1000, engine.RunningRoutineCount);
        Assert.True(engine.FindComponent<Spinner>()!.Ticks > 0);
    }
}
