using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The managers a mode's menu panels talk to: its menu controller and rewards, the shop and the coins.</summary>
public sealed class MenuRig<TMenu, TRewards>
    where TMenu : MenuControllerBase<TMenu>
    where TRewards : RewardsManagerBase<TRewards, TMenu>
{
    public TMenu Ui = null!;
    public TRewards Rewards = null!;
    public ShopManager Shop = null!;
    public CoinManager Coins = null!;
    /// <summary>Where coins won in the menu fly to.</summary>
    public Transform CoinIcon = null!;
    /// <summary>The wheel's claim button: the modes claim differently.</summary>
    public Action Claim = null!;
}
