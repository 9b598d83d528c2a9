/*
 * Checks how a particle effect emits, ages, stops and gets into the draw list. Effect makes one
 * that does not start by itself, with short lifetimes that tests override where needed. Tests then
 * call Play or Emit, step whole frames of 1/60 s and compare counts with what the elapsed time
 * allows. Bursts at time zero appear at once, while later ones need steps.
 */
using System.Numerics;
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
        // Seven frames are about 0.117 s: past the second burst at 0.1 s, but short of the 0.4 s
        // at which the first particles may die, so 12 + 5 are alive.
        scene.Step(7);
        Assert.Equal(17, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // 47 frames in all are about 0.78 s, beyond the last burst plus the longest lifetime, 0.1
        // + 0.5 = 0.6 s.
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
            // After 12 frames, 0.2 s, the longest-lived particle has used 0.2 / 0.5 = 40% of its
            // life, so at most 0.6 of its size and alpha is left.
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
        // Ten seconds outlast the two stepped here, so no particle dies and the count shows
        // emission alone.
        fx.LifetimeMin = fx.LifetimeMax = 10f;
        fx.Play();
        scene.Step(60);
        Assert.InRange(fx.ParticleCount, 59, 61);
        // A plain stop ends emission but leaves living particles, so the count must hold for
        // another second.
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
        // Activation starts play at once, so the burst at time zero is there before any step.
        fx.Object.SetActive(true);
        Assert.Equal(3, fx.ParticleCount);
    }

    [Fact]
    public void An_effect_standing_out_of_view_is_drawn_while_its_particles_fly_in_and_not_once_they_are_gone()
    {
        scene.AddCamera(5f); // view x ±2.8125, y ±5
        var fx = Effect();
        fx.Transform.Position = new Vector3(4f, 0f, 0f);
        fx.SpreadAngle = 0f;
        fx.Transform.RotateZ(90f); // sprays along -x, into the view
        fx.SpeedMin = fx.SpeedMax = 6f;
        fx.LifetimeMin = fx.LifetimeMax = 1f;
        // Fetched once and read after later steps, so the test relies on the engine updating this
        // same list in place.
        var draws = scene.Engine.Rendering.DrawList;
        // Long enough idle to be filed as standing.
        scene.Step(90);
        Assert.DoesNotContain(fx, draws);

        fx.Emit(1);
        // 15 frames at 6 units per second carry the particle 1.5 units, from x = 4 to 2.5, inside
        // the edge at 2.8125.
        scene.Step(15);
        Assert.Contains(fx, draws);
        // 75 frames since emission are 1.25 s, past the lifetime of 1 s.
        scene.Step(60);
        Assert.Equal(0, fx.ParticleCount);
        Assert.DoesNotContain(fx, draws);

        // Cleared at once as well.
        fx.Emit(1);
        scene.Step(15);
        Assert.Contains(fx, draws);
        fx.Clear();
        // The draw list catches up with the clear on the next step.
        scene.Step();
        Assert.DoesNotContain(fx, draws);
    }
}
