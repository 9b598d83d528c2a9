/*
 * Checks that ObjectPooler keeps five tap effects, hands them out in turn and parks each one again
 * after its burst, and that a second pool gives way to the first. The constructor sets the
 * template before the first engine step, so the pool has it when it fills.
 */
using System.Numerics;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class TapPoolTests
{
    static readonly Vector3 Parked = new(-15f, -15f, 0f);
    readonly Engine engine = new();
    readonly ObjectPooler pool;

    public TapPoolTests()
    {
        var template = engine.CreateTemplate("Tap");
        template.AddComponent<ParticleEffect>();
        pool = engine.Create("Pool").AddComponent<ObjectPooler>();
        pool.tapTemplate = template;
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// Tests index this list by pool slot, so it depends on engine.Objects keeping a stable order.
    /// </summary>
    List<SceneObject> Effects() => engine.Objects.Where(o => o.Name == "Tap").ToList();

    [Fact]
    public void Five_effects_wait_parked_and_a_sixth_tap_reuses_the_first()
    {
        Assert.All(Effects(), e => Assert.Equal(Parked, e.Transform.Position));
        Assert.Equal(5, Effects().Count);

        // The taps land at X 0 to 5. The sixth takes slot 0 again, so slot 0 ends at 5 while slot
        // 1 still stands at 1.
        for (int i = 0; i < 6; i++)
        {
            pool.CreateTapEffect(new Vector3(i, 1f, 1f));
            engine.Step(1f / 60f);
        }
        var effects = Effects();
        Assert.Equal(new Vector3(5f, 1f, 1f), effects[0].Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 1f), effects[1].Transform.Position);
        Assert.All(effects, e => Assert.True(e.GetComponent<ParticleEffect>()!.IsPlaying));

        // The first tap's parking comes 0.3 s after it, cutting the reused burst short; the rest follow a frame apart.
        int frames = 6;
        // The counter starts at 6 for the steps already made above, and 0.3 s is 18 frames. The
        // limit of 60 ends the loop if the effect is never parked.
        while (effects[0].Transform.Position != Parked && frames < 60) { engine.Step(1f / 60f); frames++; }
        Assert.InRange(frames, 18, 19);
        Assert.Equal(new Vector3(1f, 1f, 1f), effects[1].Transform.Position);
        engine.Step(1f / 60f);
        Assert.Equal(Parked, effects[1].Transform.Position);
    }

    [Fact]
    public void A_second_pool_removes_itself()
    {
        var second = engine.Create("Pool 2").AddComponent<ObjectPooler>();
        // No step is run first: the second pool must already be gone when AddComponent returns.
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(pool, ObjectPooler.Instance);
    }
}
