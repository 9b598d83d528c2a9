using Starhop.Platform;

namespace Starhop.Common;

/// <summary>
/// A mode's menu controller as the world beneath it sees it: the game state it reads and, at a
/// rocket's death, sets; the banner the death shows; the rocket selector the preview's bullets watch.
/// </summary>
public interface IModeMenu
{
    GameState State { get; set; }
    void ShowBanner();
    SceneObject? RocketSelector { get; }
}
