using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A particle emitter: bursts at set times and a continuous rate, for <see cref="Duration"/> seconds
/// (or over and over when looping). Particles live in a fixed array of <see cref="MaxParticles"/>;
/// when full, new ones are dropped. Steps on scaled time; draws with <see cref="Sprite"/> or as dots.
/// Its own random source keeps visuals from shifting the game's random draws.
/// </summary>
public sealed class ParticleEffect : Renderer, ILateFrameStep
{
    public int MaxParticles = 64;
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnActivation = true;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate;
    public ParticleBurst[] Bursts = [];
    public float LifetimeMin = 0.5f, LifetimeMax = 1f;
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Full angle of the cone around the object's up direction, degrees; 360 sprays all round.</summary>
    public float SpreadAngle = 360f;
    public float StartSize = 0.2f, EndSize = 0f;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity;
    /// <summary>World-space particles stay behind when the effect moves; local ones move with it.</summary>
    public bool WorldSpace = true;
    public bool Additive;
    public Sprite? Sprite;

    [KeptOnReuse] Particle[] particles = [];
    int count;
    float elapsed, emitDebt;
    int nextBurst;
    bool emitting;
    [KeptOnReuse] GameRandom? random;
    /// <summary>The random source is seeded from the number at the first particle of each life.</summary>
    bool seeded;

    /// <summary>Drawn by the user interface (see <see cref="UiParticles"/>), not in the world pass.</summary>
    public bool OnUi => GetComponent<UiParticles>() is not null;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Starts (or restarts) emission from time 0; live particles carry on.</summary>
    public void Play()
    {
        WakeLateStep();
        EnsureCapacity();
        emitting = true;
        elapsed = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        if (count > 0) Reshaped();
        count = 0;
    }

    /// <summary>Emits up to <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        WakeLateStep();
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    /// <summary>Kept between changes: with no particles the bounds follow the transform, and every change to the particles says so.</summary>
    internal override bool KeepsBounds => true;

    public override Rect Bounds
    {
        get
        {
            var p = Transform.Position;
            if (count == 0) return new Rect(p.X, p.Y, 0f, 0f);
            var origin = WorldSpace ? Vector2.Zero : new Vector2(p.X, p.Y);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                var q = particles[i].Position + origin;
                float h = particles[i].Size * 0.5f;
                min = Vector2.Min(min, q - new Vector2(h));
                max = Vector2.Max(max, q + new Vector2(h));
            }
            return Rect.FromMinMax(min, max);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (PlayOnActivation) Play();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        emitting = false;
        count = 0;
    }

    public void LateFrame()
    {
        // Neither emitting nor showing anything: out of the walk until played or made to emit.
        if (count == 0 && !emitting) { RestLateStep(); return; }
        // Live particles move, age and may be retuned: their bounds are read again.
        if (count > 0) Reshaped();
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Advance(dt);
        if (!emitting) return;
        elapsed += dt;
        EmitDueBursts();
        if (Rate > 0f)
        {
            emitDebt += Rate * dt;
            while (emitDebt >= 1f) { emitDebt -= 1f; if (count < particles.Length) Spawn(); }
        }
        if (elapsed >= Duration)
        {
            if (Loop) { elapsed -= Duration; nextBurst = 0; EmitDueBursts(); }
            else emitting = false;
        }
    }

    void Advance(float dt)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles[i] = particles[--count]; continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            float k = p.Progress;
            p.Size = StartSize + (EndSize - StartSize) * k;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, k);
        }
    }

    void EmitDueBursts()
    {
        var bursts = Bursts;
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= elapsed)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    void Spawn()
    {
        if (!seeded)
        {
            int seed = unchecked((int)Id * 7919 + 17);
            if (random is null) random = new GameRandom(seed);
            else random.Reseed(seed);
            seeded = true;
        }
        var draw = random!;
        var tr = Transform;
        float heading = Angles.ZOf(tr.Rotation) + 90f;
        float angle = (heading + draw.Range(-0.5f, 0.5f) * SpreadAngle) * Angles.Deg2Rad;
        float speed = draw.Range(SpeedMin, SpeedMax);
        var pos = tr.Position;
        if (count == 0) Reshaped();
        ref var p = ref particles[count++];
        p.Position = WorldSpace ? new Vector2(pos.X, pos.Y) : Vector2.Zero;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(draw.Range(LifetimeMin, LifetimeMax), 1e-3f);
        p.Rotation = draw.Range(0f, 360f);
        p.Size = StartSize;
        p.Color = StartColor;
    }

    void EnsureCapacity()
    {
        int cap = Math.Max(0, MaxParticles);
        if (particles.Length == cap) return;
        var grown = new Particle[cap];
        if (count > cap) Reshaped();
        count = Math.Min(count, cap);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // A reused copy keeps its array and its source, seeded again at its first particle.
        count = 0;
        emitting = false;
        seeded = false;
        if (!IsRefill) random = null;
    }
}
