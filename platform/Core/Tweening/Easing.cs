/*
 * Maps linear progress to eased progress with one formula per Ease value.
 */
namespace Starhop.Platform;

public static class Easing
{
    /// <summary>Eased progress for <paramref name="t"/> in [0, 1]; 0 and 1 map to themselves.</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                // At t = 0.5, u = -0.5 gives 1 - 0.338 + 0.425 = 1.088, so callers must accept
                // values past the target before it settles at 1.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default: return t;
        }
    }
}
