using Starhop.Platform;

namespace Starhop.Common;

/// <summary>
/// Each mode's menu and run controller, registered by the controllers themselves as they register
/// their class-wide instances, so the rockets, gauges, camera and combatants beneath them ask for
/// the game state and hand a lost rocket over without naming the modules above them. Per engine;
/// a controller whose object is gone reads as absent.
/// </summary>
public sealed class Modes
{
    readonly Component?[] menus = new Component?[2];
    readonly Component?[] runs = new Component?[2];

    static Modes Of(Engine engine) => engine.Statics.Of<Modes>();

    public static void Register<T>(T menu, GameMode mode) where T : Component, IModeMenu => Of(menu.Engine).menus[(int)mode] = menu;

    public static void RegisterRun<T>(T run, GameMode mode) where T : Component, IModeRun => Of(run.Engine).runs[(int)mode] = run;

    public static IModeMenu? Menu(Engine engine, GameMode mode) =>
        Of(engine).menus[(int)mode] is { } c && c.IsAlive() ? (IModeMenu)c : null;

    public static IModeRun? Run(Engine engine, GameMode mode) =>
        Of(engine).runs[(int)mode] is { } c && c.IsAlive() ? (IModeRun)c : null;

    /// <summary>Is the mode's run playing? False while its controller is absent.</summary>
    public static bool IsPlaying(Engine engine, GameMode mode) => Menu(engine, mode) is { State: GameState.PLAYING };

    /// <summary>
    /// Does the mode's world move? While playing, and in an online match also while this player's
    /// pause menu is open: one player's pause stops nothing for the others.
    /// </summary>
    public static bool WorldRuns(Engine engine, GameMode mode) => IsPlaying(engine, mode) || OwnPause(engine, mode);

    /// <summary>This player's pause menu is open in an online match: its rocket holds still and cannot be hurt.</summary>
    public static bool OwnPause(Engine engine, GameMode mode) =>
        OnlineFlags.Of(engine).Online && Menu(engine, mode) is { State: GameState.PAUSED };
}
