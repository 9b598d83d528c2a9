namespace Starhop.Platform;

/// <summary>The engine options a replay of <see cref="RunLog"/> starts from: its seed, a copy of its stored values in memory, its screen.</summary>
public static class ReplayStart
{
    public static EngineOptions Options(RunLog log, EngineOptions? like = null) => new()
    {
        Seed = log.Seed,
        // A copy in memory: nothing a replay does reaches the player's store.
        Store = MemoryStore.With(log.Store),
        Resources = like?.Resources,
        Services = like?.Services,
        DataFolder = like?.DataFolder,
        ScreenWidth = log.ScreenWidth,
        ScreenHeight = log.ScreenHeight,
        WallClock = false,
    };

    /// <summary>Sets the fresh engine's clock to the recorded start; call before the first scene loads.</summary>
    public static void Prepare(Engine engine, CommandPlayer player)
    {
        engine.Clock.Set(player.Log.ClockStart);
        engine.CommandTap = player;
    }
}
