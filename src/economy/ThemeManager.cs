using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>Applies the chosen rocket to the single-mode rocket.</summary>
public sealed class ThemeManager : RocketTheme
{
    static ThemeManager? instance;

    /// <summary>The registered rocket theme; null once its object is gone (destroyed, or its scene left).</summary>
    public static ThemeManager? Instance => Singleton.Live(instance);

    protected override Sprite[]? RocketSprites => player?.GetComponent<Player>()?.playerSprites;

    protected override void OnCreate() => Singleton.Register(ref instance, this);
}
