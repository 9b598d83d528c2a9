namespace Starhop.Platform;

/// <summary>A rewarded advert: watched to the end of its countdown, it reports the reward before its close.</summary>
public sealed class RewardedAdvert(AdNetwork network, string unitId) : FullScreenAdvert(network, unitId)
{
    static readonly AdReward Reward = new("coins", 1);

    public event Action<AdReward>? EarnedReward;

    internal override float Seconds => Network.Settings.RewardedSeconds;
    internal override string Title => "Rewarded video";
    internal override bool Rewarded => true;

    protected override void Watched() => Report(() => EarnedReward?.Invoke(Reward));
}
