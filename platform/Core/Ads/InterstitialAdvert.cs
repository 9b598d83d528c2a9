namespace Starhop.Platform;

/// <summary>A full-screen advert between stretches of play; it grants nothing.</summary>
public sealed class InterstitialAdvert(AdNetwork network, string unitId) : FullScreenAdvert(network, unitId)
{
    internal override float Seconds => Network.Settings.InterstitialSeconds;
    internal override string Title => "Advertisement";
    internal override bool Rewarded => false;
}
