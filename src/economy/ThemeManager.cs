using Starhop.Platform;

namespace Starhop;

/// <summary>Applies the chosen rocket to the single-mode rocket.</summary>
public sealed class ThemeManager : RocketTheme
{
    public static ThemeManager? Instance;

    // TEMPORARY cast while the rocket's stand-in holds plain objects.
    protected override Sprite[]? RocketSprites => player?.GetComponent<Player>()?.playerSprites as Sprite[];

    protected override void OnCreate() => Singleton.Register(ref Instance, this);
}
