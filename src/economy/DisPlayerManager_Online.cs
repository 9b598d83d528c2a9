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
public sealed class DisPlayerManager_Online() : MapLimits(150f)
{
    public static float DISPLAY_LEFT, DISPLAY_RIGHT, DISPLAY_BOTTOM, DISPLAY_TOP;
    public static float DISPLAY_WIDTH, DISPLAY_HEIGHT;

    const float Fixed = 75f;

    protected override void OnCreate()
    {
        SetLimits(150f, 150f);
        DISPLAY_LEFT = DISPLAY_RIGHT = DISPLAY_BOTTOM = DISPLAY_TOP = Fixed;
        DISPLAY_WIDTH = DISPLAY_HEIGHT = Fixed;
    }
}
