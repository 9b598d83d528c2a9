using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>Applies the chosen rocket to the arena rocket.</summary>
public sealed class ThemeManager_Online : RocketTheme
{
    static ThemeManager_Online? instance;

    /// <summary>The registered rocket theme; null once its object is gone (destroyed, or its scene left).</summary>
    public static ThemeManager_Online? Instance => Singleton.Live(instance);

    protected override Sprite[]? RocketSprites => player?.GetComponent<Player_Online>()?.playerSprites;

    protected override void OnCreate() => Singleton.Register(ref instance, this);
}
