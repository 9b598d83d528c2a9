namespace Starhop.Arena;

/// <summary>The player's arena rocket as its combatant record drives it: its bar, its death, and the stick's speed its level sets.</summary>
public interface IArenaRocket : IBarCarrier
{
    void GameOver();
    float StickSpeed { set; }
}
