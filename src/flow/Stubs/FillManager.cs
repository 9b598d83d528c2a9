/*
 * Tracks a fill level that ReduceFill lowers by percentage points: 25 takes 1 to 0.75, and it
 * stops at 0.
 */
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/craft lands.
public sealed class FillManager : Component
{
    public float currentFill = 1f;

    public void ResetFill() => currentFill = 1f;

    public void ReduceFill(float reduce) =>
        currentFill = reduce < 100f ? MathF.Max(currentFill - reduce / 100f, 0f) : 0f;
}
