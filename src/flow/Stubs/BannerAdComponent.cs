using Starhop.Platform;

namespace Starhop.Ads;

// TEMPORARY stand-in until the adverts land.
public sealed class BannerAdComponent : Component
{
}
