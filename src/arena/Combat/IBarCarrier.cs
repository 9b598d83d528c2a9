

namespace Starhop.Arena;

/// <summary>A combatant's own component that made its health bar: the opponent's mind or the arena rocket.</summary>
public interface IBarCarrier
{
    HealthbarFollow? Bar { get; }
}
