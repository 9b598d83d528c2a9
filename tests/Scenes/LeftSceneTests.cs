/*
 * Loads scene 0, notes which object stands behind each single-mode Instance, moves to the arena
 * and compares. An Instance must then be null or a different object belonging to the running
 * engine, and the objects noted earlier must no longer be alive. Both halves read the same table
 * of accessors, paired by position.
 */
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>A manager of the single mode must not be reachable as live once the arena has loaded.</summary>
public sealed class LeftSceneTests
{
    /// <summary>
    /// Holds functions, not objects, so that each call reads Instance afresh: the same table serves
    /// before and after the scene change.
    /// </summary>
    static readonly (string name, Func<Component?> instance)[] SingleModeInstances =
    [
        (nameof(UIManager), () => UIManager.Instance),
        (nameof(GameManager), () => GameManager.Instance),
        (nameof(WallManager), () => WallManager.Instance),
        (nameof(ObjectPooler), () => ObjectPooler.Instance),
        (nameof(CoinManager), () => CoinManager.Instance),
        (nameof(ScoreManager), () => ScoreManager.Instance),
        (nameof(AudioManager), () => AudioManager.Instance),
        (nameof(ThemeManager), () => ThemeManager.Instance),
        (nameof(RewardsManager), () => RewardsManager.Instance),
        (nameof(ShopManager), () => ShopManager.Instance),
    ];

    [Fact]
    public void The_single_modes_instances_read_absent_once_the_arena_has_loaded()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 }, GameScenes.Create()).Start(0);
        host.Step(3);
        // ToArray takes the objects now. Left lazy, the query would read Instance again after the
        // load and compare the arena with itself.
        var left = SingleModeInstances.Select(s => (s.name, live: s.instance())).ToArray();
        foreach (var (name, live) in left) Assert.True(live.IsAlive() && live!.Engine == host.Engine, $"{name} is not registered in scene 0");
        // Set to PLAYING so that IsPlaying is true before leaving; otherwise the closing check
        // that it reads false would prove nothing.
        Present.Of(UIManager.Instance).gameState = GameState.PLAYING;
        Assert.True(UIManager.IsPlaying);

        Present.Of(UIManager.Instance).Multiplayer();
        host.Step(3);
        Assert.Equal(1, host.Engine.Scenes.Current);
        // The arena has coins, sound and a shop of its own: those read as the arena's, never as scene 0's.
        foreach (var ((name, instance), (_, old)) in SingleModeInstances.Zip(left))
            Assert.True(instance() is null || !ReferenceEquals(instance(), old) && instance()!.Engine == host.Engine, $"{name} of scene 0 still reads as live in the arena");
        foreach (var (name, old) in left) Assert.False(old.IsAlive(), $"{name} of scene 0 outlived its scene");
        Assert.False(UIManager.IsPlaying);
    }
}
