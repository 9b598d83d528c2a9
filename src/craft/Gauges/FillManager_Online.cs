using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>A gauge of the arena: it never drains by itself; health and shield live on the combatant record.</summary>
public sealed class FillManager_Online : FillGauge
{
    /// <summary>The rocket's combatant record; held for the layout, no operation reads it.</summary>
    public Inform? Player;

    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Arena);
    protected override bool Drains => false;
    protected override PlayerCraft? CraftOn(SceneObject? rocket) => rocket?.GetComponent<Player_Online>();
}
