using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Holds the container every health bar of the arena lives under, and clears it when the
/// player's run ends.
/// </summary>
public sealed class CameraManager : Component
{
    static CameraManager? registered;

    /// <summary>The manager of the arena being played.</summary>
    public static CameraManager? instance => Singleton.Live(registered);

    /// <summary>The interface camera; the canvas is drawn in screen space, so conversions need none.</summary>
    public Camera? UI_Camera;
    public Canvas? ui_Canvas;
    /// <summary>Parent of every health bar.</summary>
    public SceneObject? BarManager;

    protected override void OnStart() => Singleton.Store(ref registered, this);

    /// <summary>Removes every health bar, the player's included (the player's reset makes a new one).</summary>
    public void endGame()
    {
        if (!BarManager.IsAlive()) return;
        // A destroyed child leaves its parent's list at once, so go from the end.
        var bars = BarManager!.Children;
        for (int i = bars.Count - 1; i >= 0; i--) Destroy(bars[i]);
    }
}
