using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>A gauge of the single mode; it drains while the run is played.</summary>
public sealed class FillManager : FillGauge
{
    protected override bool Playing => UIManager.IsPlaying;
    protected override PlayerCraft? CraftOn(SceneObject? rocket) => rocket?.GetComponent<Player>();
}
