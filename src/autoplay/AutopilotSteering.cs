using System.Numerics;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// Picks the stick deflection for the next frame: it tries a fan of straight flights over a
/// short horizon against what the radar saw (enemies homing, bullets flying on), drops the ones
/// that crash, and takes the best of the rest for pickups on the way, climbing and a steady hand.
/// </summary>
public sealed class AutopilotSteering
{
    const int Directions = 16;
    const int Samples = 8;
    const float Horizon = 1.1f;
    /// <summary>Kept between the rocket's edge and anything that kills it.</summary>
    const float Margin = 0.2f;
    const float CrashCost = 1000f;

    static readonly Vector2[] Fan = MakeFan();

    /// <summary>World units per second at full deflection (the rocket's steering speed).</summary>
    public float Speed = 5f;
    /// <summary>How much a straight climb is worth against pickups.</summary>
    public float Climb = 1.2f;
    /// <summary>Half the width of the field; the pilot drifts back towards its middle.</summary>
    public float FieldHalfWidth = 10f;
    /// <summary>A far aim (unit length, or zero for none) and how much heading that way is worth.</summary>
    public Vector2 Goal;
    public float GoalPull = 1f;

    Vector2 last = Vector2.UnitY;
    // The things in reach this frame, what each is worth (or the marks below) and how close each flight comes.
    Blip[] near = new Blip[64];
    float[] worth = new float[64];
    float[] nearest = new float[64];
    const float LethalMark = -1f, BulletMark = -2f;

    static Vector2[] MakeFan()
    {
        var fan = new Vector2[Directions + 1];
        for (int i = 0; i < Directions; i++)
        {
            float a = MathF.Tau * i / Directions + MathF.PI / 2f;
            fan[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        fan[Directions] = Vector2.Zero; // hold still
        return fan;
    }

    public void Reset() => last = Vector2.UnitY;

    public Vector2 Choose(Vector2 rocket, float rocketRadius, ReadOnlySpan<Blip> blips, in PilotGauges g)
    {
        int n = InReach(rocket, blips, g);
        float best = float.MaxValue;
        var choice = Vector2.Zero;
        for (int i = 0; i < Fan.Length; i++)
        {
            float cost = Cost(Fan[i], rocket, rocketRadius, n);
            if (cost < best) { best = cost; choice = Fan[i]; }
        }
        if (choice != Vector2.Zero) last = choice;
        return choice;
    }

    /// <summary>
    /// Keeps what the rocket or the thing can cover within the horizon, with what it means now:
    /// a crash, a hit, or a prize worth so much. Returns how many were kept.
    /// </summary>
    int InReach(Vector2 rocket, ReadOnlySpan<Blip> blips, in PilotGauges g)
    {
        if (near.Length < blips.Length)
        {
            near = new Blip[blips.Length * 2];
            worth = new float[near.Length];
            nearest = new float[near.Length];
        }
        float reach = Speed * Horizon + 2f;
        int n = 0;
        foreach (ref readonly var b in blips)
        {
            float w = Lethal(b.Kind, g) ? LethalMark
                : b.Kind == BlipKind.Bullet ? (g.ShieldOn ? 0f : BulletMark)
                : b.Kind == BlipKind.Rival ? BulletMark
                : Worth(b.Kind, g);
            if (w == 0f) continue;
            float own = b.Homing > 0f ? Vector2.Distance(b.Position, rocket) * b.Homing * Horizon : b.Velocity.Length() * Horizon;
            if (b.Gap(rocket, b.Position) - own > reach) continue;
            near[n] = b;
            worth[n++] = w;
        }
        return n;
    }

    float Cost(Vector2 dir, Vector2 rocket, float rr, int n)
    {
        float cost = 0f;
        float gain = Climb * dir.Y + GoalPull * Vector2.Dot(dir, Goal);
        var nearest = this.nearest.AsSpan(0, n);
        nearest.Fill(float.MaxValue);
        int reached = Samples;
        for (int k = 1; k <= Samples && reached == Samples; k++)
        {
            float t = Horizon * k / Samples;
            var p = rocket + dir * (Speed * t);
            for (int j = 0; j < n; j++)
            {
                ref readonly var b = ref near[j];
                float gap = b.Gap(p, Predict(b, p, rocket, t)) - rr;
                float w = worth[j];
                if (w == LethalMark)
                {
                    if (gap < Margin) { cost += CrashCost * (2f - t / Horizon); reached = k; break; }
                    cost += Near(gap, 0.35f) * (3f / Samples);
                }
                else if (w == BulletMark)
                {
                    if (gap < Margin) cost += 160f * (1.5f - t / Horizon) / Samples;
                }
                else if (gap < nearest[j]) nearest[j] = gap;
            }
        }
        for (int j = 0; j < n; j++)
            if (worth[j] > 0f && nearest[j] != float.MaxValue) gain += worth[j] * Near(MathF.Max(nearest[j], 0f), 1.2f);
        var end = rocket + dir * (Speed * Horizon);
        float drift = MathF.Abs(end.X) / FieldHalfWidth;
        cost += 0.6f * drift * drift;
        cost += 0.25f * Vector2.Distance(dir, last);
        return cost - gain;
    }

    /// <summary>A cheap fall-off: 1 at no gap, a quarter at one <paramref name="scale"/>.</summary>
    static float Near(float gap, float scale)
    {
        float x = 1f + gap / scale;
        return 1f / (x * x);
    }

    /// <summary>Where a thing will be after <paramref name="t"/> seconds while the rocket flies to <paramref name="p"/>.</summary>
    static Vector2 Predict(in Blip b, Vector2 p, Vector2 rocketNow, float t)
    {
        if (b.Homing > 0f)
        {
            // Each step closes a fraction of the gap to where the rocket is; aim between now and then.
            float pull = 1f - MathF.Exp(-b.Homing * t);
            var target = (p + rocketNow) * 0.5f;
            return b.Position + (target - b.Position) * pull;
        }
        return b.Position + b.Velocity * t;
    }

    static bool Lethal(BlipKind kind, in PilotGauges g) => kind switch
    {
        BlipKind.Wall => true,
        BlipKind.Obstacle => !g.ShieldOn,
        BlipKind.SmallObstacle or BlipKind.Enemy => !g.ShieldOn && !g.PowerOn,
        _ => false,
    };

    /// <summary>What touching a thing is worth now; the gauge that is lower wants its pickup more.</summary>
    static float Worth(BlipKind kind, in PilotGauges g) => kind switch
    {
        BlipKind.Coin => 1f,
        BlipKind.Fuel => 1.5f + 8f * (1f - g.Fuel),
        // The pickup that fills a gauge to switching on is worth the most.
        BlipKind.Shield => g.ShieldOn ? 1f : 2f + 2f * g.Shield,
        BlipKind.Power => g.PowerOn ? 1f : 2f + 2f * g.Power,
        BlipKind.SmallObstacle => g.PowerOn ? 2f : 0f,
        BlipKind.Enemy => g.PowerOn ? 4f : 0f,
        BlipKind.Prey => 2.5f,
        _ => 0f,
    };

    /// <summary>The rocket's reach from its centre: half its outline's longer side, or its circle's radius.</summary>
    public static float RadiusOf(SceneObject rocket)
    {
        var s = rocket.Transform.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return rocket.GetComponent<Collider2D>() switch
        {
            BoxCollider2D box => 0.5f * MathF.Max(box.Size.X, box.Size.Y) * scale,
            CircleCollider2D circle => circle.Radius * scale,
            _ => 0.5f * scale,
        };
    }
}
