using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The single mode's side bands in a wide window: the best score and the coins on the left, the
/// controls on the right. The figures are compared each frame and the lines made anew only when one changed.
/// </summary>
public sealed class SideBoardWriter : Component, IFrameStep
{
    static readonly (string, string)[] Controls =
    [
        ("STEER", "Arrows or WASD, the pad's stick, or drag"),
        ("PAUSE", "Esc or P, the pad's B or start"),
        ("BOOSTS", "1 2 3, the pad's X Y RB"),
        ("MENUS", "Arrows and Enter, the pad's d-pad and A"),
        ("FULL SCREEN", "F11"),
    ];

    int best = -1, coins = -1;

    public void Frame()
    {
        int b = ScoreManager.Instance?.bestScore ?? 0, c = CoinManager.Instance?.coins ?? 0;
        if (b == best && c == coins) return;
        best = b;
        coins = c;
        SideBoard.Of(Engine).Show(
            [("BEST", b.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("COINS", c.ToString(System.Globalization.CultureInfo.InvariantCulture))],
            Controls);
    }

    // The arena fills a wide window itself: nothing is left beside it to show.
    protected override void OnDestroyed() => SideBoard.Of(Engine).Clear();
}
