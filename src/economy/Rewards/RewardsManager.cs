using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The single mode's rewards: the doubled wheel prize comes from watching a rewarded video.</summary>
public sealed class RewardsManager : RewardsManagerBase<RewardsManager, UIManager>
{
    public SceneObject? GiftButton, GiftText;

    public void ClaimReward(int multiple)
    {
        SetIconAnimation(rewardIcon, false);
        claimRewardButton?.SetActive(false);
        doubleRewardButton?.SetActive(false);
        closeButton?.SetActive(false);
        PayAndRestartCooldown(multiple);
    }

    /// <summary>Video first; whether watched through or closed early, the prize is paid twice over.</summary>
    public override void ActivateDoubleReward() => ShowRewardedOrTip(ClaimDoubled);

    void ClaimDoubled(bool rewarded)
    {
        ShowIcon(rewardIcon2);
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.win);
        ClaimReward(2);
    }
}
