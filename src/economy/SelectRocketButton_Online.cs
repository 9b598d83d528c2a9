using Starhop.Flow;

namespace Starhop.Economy;

/// <summary>A rocket button of the arena selector: every rocket costs the flat unlock price, and unlocks at once.</summary>
public sealed class SelectRocketButton_Online : RocketButton
{
    protected override RocketTheme? Theme => ThemeManager_Online.Instance;
    protected override int UnlockCost => CoinManager.Instance?.rocketUnlockPrice ?? int.MaxValue;

    public override void ThemeClicked()
    {
        if (!SelectOrBuy()) return;
        lockObject?.SetActive(false);
        UIManager_Online.Instance?.CheckIfAllRocketsAreUnlocked();
    }
}
