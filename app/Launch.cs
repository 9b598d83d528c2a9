using Starhop.Platform;

namespace Starhop.App;

/// <summary>What the window and the headless runs share: the store, the data folder, the engine's options.</summary>
internal static class Launch
{
    /// <summary>The engine's options; <paramref name="throwaway"/> is a settings folder to remove at the end.</summary>
    /// <param name="windowFolder">The window's settings folder, found already (null: none usable).</param>
    public static EngineOptions EngineOptionsFor(CommandLine options, bool inWindow, out string? throwaway, string? windowFolder = null)
    {
        throwaway = null;
        string? folder;
        if (options.DataDir is { } dir) folder = Path.GetFullPath(dir);
        else if (options.Headless)
        {
            // The autopilot's coins and consent are not the player's: headless runs never touch the real settings.
            folder = throwaway = Directory.CreateTempSubdirectory("starhop-headless-").FullName;
            Log.Info($"headless: no --data-dir given, so the settings go to a throwaway folder ({folder})");
        }
        else folder = windowFolder;
        return new EngineOptions
        {
            Seed = options.Seed,
            Store = inWindow ? new OpeningStore(() => SqliteStore.InFolder(folder)) : SqliteStore.InFolder(folder),
            DataFolder = DataPaths.Resolve(),
            Services = new PlatformServices(openBrowser: inWindow),
            // Only a player at a window goes by the wall clock; headless runs replay exactly.
            WallClock = inWindow,
            Runs = folder is null ? RunStore.InMemory() : RunStore.Open(folder),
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

    public static void Shutdown(EngineOptions options, string? throwaway = null)
    {
        options.Store?.Save();
        (options.Store as IDisposable)?.Dispose();
        options.Runs?.Dispose();
        options.Services?.Dispose();
        if (throwaway is null) return;
        try { Directory.Delete(throwaway, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"Throwaway folder {throwaway} could not be removed ({e.Message})"); }
    }
}
