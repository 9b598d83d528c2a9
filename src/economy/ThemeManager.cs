using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>Applies the chosen rocket to the single-mode rocket.</summary>
public sealed class ThemeManager : RocketTheme
{
    public static ThemeManager? Instance;

    protected override Sprite[]? RocketSprites => player?.GetComponent<Player>()?.playerSprites;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
}
