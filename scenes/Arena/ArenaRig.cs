using Starhop.Arena;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The objects of scene 1 that other parts of its layout point at, filled in as they are built.</summary>
public sealed class ArenaRig : SceneRig<UIManager_Online, GameManager_Online, RewardsManager_Online>
{
    public Player_Online Player = null!;
    public Inform Own = null!;
    /// <summary>Holds every health bar, under the rest of the interface.</summary>
    public SceneObject BarLayer = null!;
    /// <summary>Where the live ranking goes: the top right of the in-game overlay.</summary>
    public SceneObject RankingSlot = null!;
    /// <summary>Where today's board goes: inside the game-over card.</summary>
    public SceneObject BoardSlot = null!;
    /// <summary>The game-over card's figures, which today's board writes: the match's "+N" and the day's best.</summary>
    public UiText CardScore = null!, CardBest = null!;
    /// <summary>The player's name under the title, which the name panel writes.</summary>
    public UiText PilotName = null!;
    public Online.OnlineMenu Online = null!;
    public ScoreManager Score = null!;
}
