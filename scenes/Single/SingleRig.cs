using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The objects of scene 0 that other parts of its layout point at, filled in as they are built.</summary>
public sealed class SingleRig : SceneRig<UIManager, GameManager, RewardsManager>
{
    public Player Player = null!;
    public SceneObject PowerEffect = null!;
    public WallManager Walls = null!;
    public ScoreManager Score = null!;
    public SceneObject? SelectorBand;
    public FillManager Fuel = null!, Shield = null!, Power = null!;
}
