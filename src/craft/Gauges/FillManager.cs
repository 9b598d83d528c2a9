using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>A gauge of the single mode; it drains while the run is played.</summary>
public sealed class FillManager : FillGauge
{
    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Single);
    protected override PlayerCraft? CraftOn(SceneObject? rocket) => rocket?.GetComponent<Player>();
}
