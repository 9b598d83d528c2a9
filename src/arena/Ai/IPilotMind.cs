namespace Starhop.Arena;

/// <summary>Flies an arena rocket in place of the computer's choices.</summary>
public interface IPilotMind
{
    /// <summary>Moves the rocket for this frame; true when it may fire its volley now.</summary>
    bool Fly(EnemyAi rocket, float dt);
}
