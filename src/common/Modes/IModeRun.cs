using Starhop.Platform;

namespace Starhop.Common;

/// <summary>A mode's run controller as the world beneath it sees it: where a lost rocket is handed over, and the pickup a destroyed rocket drops.</summary>
public interface IModeRun
{
    void PreGameover();
    SceneObject? DropTemplate { get; }
}
