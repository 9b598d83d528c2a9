/*
 * Holds the game state, which starts at MENU, and the rocket selector on one registered instance,
 * and only counts banner requests.
 */
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until src/flow lands.
public sealed class UIManager : Component
{
    public static UIManager? Instance;
    public GameState gameState = GameState.MENU;
    public SceneObject? menuRocketSelector;
    public int bannersShown;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
    public void ShowBanner() => bannersShown++;
}
