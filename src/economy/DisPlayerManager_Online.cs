using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The arena's fixed-size screen extent: a 150-unit map, whatever the camera shows. Nothing reads
/// its values; the arena's walls use the extent the single mode measured.
/// </summary>
public sealed class DisPlayerManager_Online() : PublishedLimits<DisPlayerManager_Online>(150f)
{
    const float Fixed = 75f;

    protected override void OnCreate()
    {
        SetLimits(150f, 150f);
        Publish(Fixed, Fixed, Fixed, Fixed, Fixed, Fixed);
    }
}
