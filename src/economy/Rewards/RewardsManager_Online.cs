using Starhop.Flow;

namespace Starhop.Economy;

/// <summary>
/// The arena's rewards: the wheel's double button asks no video, it only marks the prize as doubled
/// for the rest of the scene, and the claim pays it.
/// </summary>
public sealed class RewardsManager_Online : RewardsManagerBase<RewardsManager_Online, UIManager_Online>
{
    protected override bool OffersDoubleClaim => false;

    public void ClaimReward()
    {
        SetIconAnimation(rewardIcon, false);
        SetIconAnimation(rewardIcon2, false);
        claimRewardButton?.SetActive(false);
        closeButton?.SetActive(false);
        PayAndRestartCooldown(1);
    }

    public override void ActivateDoubleReward()
    {
        doubleReward = true;
        ShowIcon(rewardIcon2);
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.win);
    }
}
