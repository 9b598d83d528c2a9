using Starhop.Platform;

namespace Starhop.Tests.Models;

public class ParticleTests
{
    readonly ModelScene scene = new();

    ParticleEffect Effect(int capacity = 64)
    {
        var fx = scene.Engine.Create("Poof").AddComponent<ParticleEffect>();
        fx.PlayOnActivation = false;
        fx.MaxParticles = capacity;
        fx.LifetimeMin = 0.4f;
        fx.LifetimeMax = 0.5f;
        return fx;
    }

    [Fact]
    public void Burst_emits_its_count_and_everything_is_gone_after_the_longest_lifetime()
    {
        var fx = Effect();
        fx.Duration = 0.2f;
        fx.Bursts = [new ParticleBurst(0f, 12), new ParticleBurst(0.1f, 5)];
        fx.Play();
        Assert.Equal(12, fx.ParticleCount);
        scene.Step(7);
        Assert.Equal(17, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        scene.Step(40);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Bursts_beyond_capacity_are_dropped_and_sizes_and_colours_run_to_their_end_values()
    {
        var fx = Effect(capacity: 10);
        fx.Bursts = [new ParticleBurst(0f, 25)];
        fx.StartSize = 1f;
        fx.EndSize = 0f;
        fx.Play();
        Assert.Equal(10, fx.ParticleCount);
        scene.Step(12);
        foreach (var p in fx.Particles)
        {
            Assert.InRange(p.Size, 0f, 0.6f);
            Assert.InRange(p.Color.A, 0f, 0.6f);
        }
    }

    [Fact]
    public void Continuous_rate_emits_per_second_and_stop_ends_emission()
    {
        var fx = Effect(capacity: 200);
        fx.Rate = 60f;
        fx.Duration = 5f;
        fx.LifetimeMin = fx.LifetimeMax = 10f;
        fx.Play();
        scene.Step(60);
        Assert.InRange(fx.ParticleCount, 59, 61);
        fx.Stop();
        scene.Step(60);
        Assert.InRange(fx.ParticleCount, 59, 61);
        fx.Stop(clear: true);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Deactivation_clears_and_activation_replays()
    {
        var fx = Effect();
        fx.PlayOnActivation = true;
        fx.Bursts = [new ParticleBurst(0f, 3)];
        fx.Object.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        fx.Object.SetActive(true);
        Assert.Equal(3, fx.ParticleCount);
    }
}
