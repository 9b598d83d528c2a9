/*
 * Counts pre-game-over requests on one registered instance, which callers reach through the static
 * field after its creation.
 */
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until src/flow lands.
public sealed class GameManager : Component
{
    public static GameManager? Instance;
    public int preGameovers;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
    public void PreGameover() => preGameovers++;
}
