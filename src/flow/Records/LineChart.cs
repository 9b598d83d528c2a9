/*
 * Moves and resizes the ready-made dot and segment images on each Show, which finds the largest
 * value first so that Point can scale positions against it.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Values as a line across a frame of <see cref="width"/> × <see cref="height"/>, scaled to the
/// largest: a dot on each value, a segment between neighbours, the marked value's dot larger and gold.
/// </summary>
public sealed class LineChart : Component
{
    public UiImage[] dots = [];
    public UiImage[] segments = [];
    public float width = 800f, height = 200f;
    public float dotSize = 14f, markSize = 34f, thickness = 6f;
    public Color lineColor = new(0.45f, 0.75f, 1f);
    public Color markColor = new(1f, 0.84f, 0.3f);

    public void Show(IReadOnlyList<float> values, int mark = -1)
    {
        float most = 0f;
        foreach (float v in values) most = MathF.Max(most, v);
        int n = values.Count;
        // Loops over the dots, not the values: dots left from a longer earlier list are hidden,
        // and values beyond the last dot are not drawn.
        for (int i = 0; i < dots.Length; i++)
        {
            bool used = i < n;
            dots[i].Object.SetActive(used);
            if (i < segments.Length) segments[i].Object.SetActive(used && i + 1 < n);
            if (!used) continue;
            var at = Point(values, i, most, n);
            float size = i == mark ? markSize : dotSize;
            var dot = dots[i];
            dot.Rect.AnchoredPosition = at;
            dot.Rect.SizeDelta = new Vector2(size, size);
            dot.Color = i == mark ? markColor : lineColor;
            if (i + 1 >= n || i >= segments.Length) continue;
            var next = Point(values, i + 1, most, n);
            var seg = segments[i];
            var d = next - at;
            // Midpoint, length and angle together make one image span both dots, given a centred
            // pivot.
            seg.Rect.AnchoredPosition = (at + next) * 0.5f;
            seg.Rect.SizeDelta = new Vector2(d.Length(), thickness);
            seg.Transform.LocalRotation = Angles.FromZ(MathF.Atan2(d.Y, d.X) * Angles.Rad2Deg);
            seg.Color = lineColor;
        }
    }

    Vector2 Point(IReadOnlyList<float> values, int i, float most, int n)
    {
        // Five values at width 800 stand 200 apart; a lone value sits at 400, which also avoids
        // dividing by zero.
        float x = n <= 1 ? width * 0.5f : i * width / (n - 1);
        // With no positive value, the points lie flat on the baseline.
        float y = most > 0f ? values[i] / most * height : 0f;
        return new Vector2(x, y);
    }
}
