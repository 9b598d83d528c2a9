using Starhop.Platform;

namespace Starhop.App;

/// <summary>What the window and the headless runs share: the store, the data folder, the engine's options.</summary>
internal static class Launch
{
    /// <summary>The engine's options.</summary>
    /// <param name="windowFolder">The window's settings folder, found already (null: none usable).</param>
    public static EngineOptions EngineOptionsFor(CommandLine options, bool inWindow, string? windowFolder = null)
    {
        string? folder = options.DataDir is { } dir ? Path.GetFullPath(dir) : windowFolder;
        IKeyValueStore store;
        if (inWindow) store = new OpeningStore(() => SqliteStore.InFolder(folder));
        else if (folder is not null) store = SqliteStore.InFolder(folder);
        else
        {
            // The autopilot's coins and consent are not the player's: headless runs never touch the real
            // settings, and without a folder of their own they keep nothing (nor load SQLite to keep it).
            store = new MemoryStore();
            Log.Info("headless: no --data-dir given, so the settings are kept in memory only");
        }
        return new EngineOptions
        {
            Seed = options.Seed,
            Store = store,
            DataFolder = DataPaths.Resolve(),
            Services = new PlatformServices(openBrowser: inWindow),
            // Only a player at a window goes by the wall clock; headless runs replay exactly.
            WallClock = inWindow,
            // The window opens meanwhile: the records are first read long after.
            Runs = folder is null ? RunStore.InMemory() : inWindow ? RunStore.OpenBeside(folder) : RunStore.Open(folder),
        };
    }

    /// <summary>Where a window run keeps its settings: the --data-dir folder, else the player's data folder; null when there is none.</summary>
    public static string? WindowDataFolder(CommandLine options) =>
        options.DataDir is { } dir ? Path.GetFullPath(dir) : StorePaths.Folder([]);

    /// <summary>The engine with the game's scenes and launch hooks, as every run starts it.</summary>
    public static HeadlessHost CreateHost(EngineOptions engineOptions) =>
        new(engineOptions, Scenes.GameScenes.Create(), Scenes.GameScenes.LaunchHooks());

    /// <summary>The engine of a new session, recorded from its first frame so each run can be kept with its replay.</summary>
    public static HeadlessHost CreateRecordedHost(EngineOptions engineOptions, int scene)
    {
        var host = CreateHost(engineOptions);
        host.Engine.CommandTap = new CommandRecorder(host.Engine, scene);
        return host;
    }

    public static void Shutdown(EngineOptions options)
    {
        options.Store?.Save();
        (options.Store as IDisposable)?.Dispose();
        options.Runs?.Dispose();
        options.Services?.Dispose();
    }
}
