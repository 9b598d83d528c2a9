using Starhop.Platform;

namespace Starhop.App;

/// <summary>What the window and the headless runs share: the store, the data folder, the engine's options.</summary>
internal static class Launch
{
    public static EngineOptions EngineOptionsFor(CommandLine options, bool openWebPages) => new()
    {
        Seed = options.Seed,
        Store = new MemoryStore(),
        DataFolder = Path.Combine(AppContext.BaseDirectory, "data"),
    };

    public static void Shutdown(EngineOptions options) => options.Store?.Save();
}
