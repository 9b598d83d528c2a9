namespace Starhop.Platform;

public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;
    public IKeyValueStore? Store { get; init; }
    public ResourceLibrary? Resources { get; init; }
    public PlatformServices? Services { get; init; }
    /// <summary>Folder of the streaming data files; null looks for "data" beside the program.</summary>
    public string? DataFolder { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>True for the desktop window: the local clock is then the wall clock; otherwise a steady one.</summary>
    public bool WallClock { get; init; }
    /// <summary>Where finished runs are kept; none (tests, replays) keeps no records.</summary>
    public RunStore? Runs { get; init; }
}
