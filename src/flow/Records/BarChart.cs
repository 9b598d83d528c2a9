using System.Numerics;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Bars standing on a baseline, one a value, scaled to the largest; one bar may be marked (the best).
/// The layout makes the bars once; showing values only resizes and recolours them.
/// </summary>
public sealed class BarChart : Component
{
    public UiImage[] bars = [];
    /// <summary>Canvas units from the baseline to the top of the largest bar.</summary>
    public float height = 200f;
    public Color barColor = new(0.45f, 0.75f, 1f);
    public Color markColor = new(1f, 0.84f, 0.3f);

    /// <summary>Shows <paramref name="values"/> from the left, the bar at <paramref name="mark"/> (if any) in the mark's colour.</summary>
    public void Show(IReadOnlyList<float> values, int mark = -1)
    {
        float most = 0f;
        foreach (float v in values) most = MathF.Max(most, v);
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            bool used = i < values.Count;
            bar.Object.SetActive(used);
            if (!used) continue;
            // A day or run of nothing still shows as a sliver on the baseline.
            float h = most > 0f ? MathF.Max(4f, values[i] / most * height) : 4f;
            var rect = bar.Rect;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, h);
            bar.Color = i == mark ? markColor : barColor;
        }
    }
}
