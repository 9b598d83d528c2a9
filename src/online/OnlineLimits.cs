using Starhop.Common;

namespace Starhop.Online;

/// <summary>The bounds every message is held to.</summary>
public static class OnlineLimits
{
    /// <summary>People in one match, the host's own player included.</summary>
    public const int MaxPeople = 16;
    /// <summary>Combatants one match can name at once (people and computer pilots).</summary>
    public const int MaxCombatants = 64;
    /// <summary>Combatant id that means "nobody" (a death that credits no one).</summary>
    public const byte Nobody = 255;
    /// <summary>A name on the wire: twelve characters of up to four bytes each.</summary>
    public const int MaxNameBytes = 48;
    /// <summary>Looks a combatant can have: the opponents' rockets and colours.</summary>
    public const int MaxLooks = 16;
    /// <summary>Half the arena's side and a margin: nothing the host sends lies farther out.</summary>
    public const float MaxCoordinate = 200f;
    /// <summary>Faster than anything in the arena flies.</summary>
    public const float MaxSpeed = 100f;

    public static int RocketCount => RocketKinds.Count;

    public static bool InArena(float x, float y) => MathF.Abs(x) <= MaxCoordinate && MathF.Abs(y) <= MaxCoordinate;
}
