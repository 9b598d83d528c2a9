using System.Numerics;

namespace Starhop.Online;

/// <summary>One combatant as the state messages carry it, at the precision they carry it.</summary>
public struct CombatantState
{
    public byte Id;
    public Vector2 Position;
    /// <summary>Degrees about z.</summary>
    public float Heading;
    public Vector2 Velocity;
    public float Hp;
    /// <summary>The shield gauge, 0 to 1.</summary>
    public float Shield;
    public bool ShieldOn;
    /// <summary>The player has its pause menu open: the rocket holds still and cannot be hurt.</summary>
    public bool Paused;
    public int Level;
    public int Score;
}
