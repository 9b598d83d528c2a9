using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>Applies the chosen rocket to the arena rocket.</summary>
public sealed class ThemeManager_Online : RocketTheme
{
    public static ThemeManager_Online? Instance;

    protected override Sprite[]? RocketSprites => player?.GetComponent<Player_Online>()?.playerSprites;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
}
