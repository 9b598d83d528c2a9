using System.Globalization;
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Rows of a name, a bar and a count: how many runs each cause ended, the most first.</summary>
public sealed class CauseChart : Component
{
    public UiText[] names = [];
    public UiImage[] bars = [];
    public UiText[] counts = [];
    /// <summary>Canvas units of the longest bar.</summary>
    public float length = 480f;

    public void Show(IReadOnlyList<(string Cause, int Count)> rows)
    {
        int most = 0;
        foreach (var (_, c) in rows) most = Math.Max(most, c);
        for (int i = 0; i < bars.Length; i++)
        {
            bool used = i < rows.Count;
            names[i].Object.SetActive(used);
            bars[i].Object.SetActive(used);
            counts[i].Object.SetActive(used);
            if (!used) continue;
            var (cause, count) = rows[i];
            names[i].Text = Words(cause);
            counts[i].Text = count.ToString(CultureInfo.InvariantCulture);
            var rect = bars[i].Rect;
            rect.SizeDelta = new Vector2(most > 0 ? MathF.Max(6f, count / (float)most * length) : 6f, rect.SizeDelta.Y);
        }
    }

    /// <summary>A cause as the records name it.</summary>
    public static string Words(string cause) => cause switch
    {
        "fuel" => "Out of fuel",
        "wall" => "Hit a wall",
        "crash" => "Crashed",
        "shot" => "Shot down",
        "gave up" => "Gave up",
        _ => cause,
    };
}
