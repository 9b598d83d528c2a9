using System.Numerics;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>Slides its object in a straight line between two points, one step per frame.</summary>
public sealed class Lerper : Component
{
    // Shared by every move of this component: a second move resets the progress of the first.
    public float i;
    public float rate;

    public void LerpFromTo(Vector2 startPos, Vector2 endPos, float time) => StartRoutine(LerpMove(startPos, endPos, time));

    IEnumerator<Wait> LerpMove(Vector2 a, Vector2 b, float time)
    {
        if (time <= 0f)
        {
            // No duration: arrive at once.
            i = 1f;
            Transform.Position = new Vector3(b, 0f);
            yield break;
        }
        i = 0f;
        rate = 1f / time;
        while (i < 1f)
        {
            i += Time.DeltaTime * rate;
            float t = Math.Clamp(i, 0f, 1f);
            Transform.Position = new Vector3(a + (b - a) * t, 0f);
            yield return Wait.Frame;
        }
    }
}
