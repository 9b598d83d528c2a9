using Starhop.Platform;

namespace Starhop.Common;

/// <summary>
/// A mode's run controller as the world beneath it sees it: where a lost rocket is handed over, the
/// pickup a destroyed rocket drops, and the group its pickups belong to (cleared with the field).
/// </summary>
public interface IModeRun
{
    void PreGameover();
    SceneObject? DropTemplate { get; }
    SceneObject? PickupParent { get; }
}
