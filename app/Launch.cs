using Starhop.Platform;

namespace Starhop.App;

/// <summary>What the window and the headless runs share: the store, the data folder, the engine's options.</summary>
internal static class Launch
{
    public static EngineOptions EngineOptionsFor(CommandLine options, bool inWindow)
    {
        string folder = options.DataDir is { } dir ? Path.GetFullPath(dir) : StorePaths.Folder([]);
        return new EngineOptions
        {
            Seed = options.Seed,
            Store = new SqliteStore(Path.Combine(folder, StorePaths.FileName)),
            DataFolder = DataPaths.Resolve(),
            Services = new PlatformServices(openBrowser: inWindow),
            // Only a player at a window goes by the wall clock; headless runs replay exactly.
            WallClock = inWindow,
        };
    }

    /// <summary>The engine with the game's scenes and launch hooks, as every run starts it.</summary>
    public static HeadlessHost CreateHost(EngineOptions engineOptions) =>
        new(engineOptions, Scenes.GameScenes.Create(), Scenes.GameScenes.LaunchHooks());

    public static void Shutdown(EngineOptions options)
    {
        options.Store?.Save();
        (options.Store as IDisposable)?.Dispose();
        options.Services?.Dispose();
    }
}
