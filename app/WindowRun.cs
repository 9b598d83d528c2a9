using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>The game in its desktop window.</summary>
internal static class WindowRun
{
    /// <summary>A minute of play, its runs short: several run starts, so laying a fresh field is compiled too (bench: warmup).</summary>
    const int WarmUpFrames = 3600;

    public static int Run(CommandLine options, RunProbes probes)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            DisplayCheck.Refuse(problem);
            return 1;
        }
        // A player at a window needs start-up, warnings and where the settings live, not the game's workings.
        Log.ShowDetail = options.Verbose;
        var folder = Launch.WindowDataFolder(options);
        Log.Info(folder is null ? "Settings are kept in memory only: there is no folder to keep them in"
            : $"Settings are kept in {Path.Combine(folder, StorePaths.FileName)}");
        // Painting and synthesis need no window: they run while the window and the store open.
        // A release's own, made at build time beside the program, come first.
        Scenes.SceneArt.StartMaking(folder is null ? null : Path.Combine(folder, "cache"), AppContext.BaseDirectory, VersionText.ReleaseKey);
        // A recorded run played in the window: its start, its commands alone, none of the player's settings.
        RunLog? replay = null;
        if (options.Replay is { } file && (replay = RunFiles.Open(file, out var reason)) is null)
        {
            Console.Error.WriteLine($"starhop: cannot replay {file}: {reason}");
            return 1;
        }
        var engineOptions = replay is null ? Launch.EngineOptionsFor(options, inWindow: true, folder)
            : ReplayStart.Options(replay, new EngineOptions { DataFolder = DataPaths.Resolve(), Services = new PlatformServices(openBrowser: false) });
        // Made beside the window's opening too; only the autopilot and the checks wait for it here.
        var making = Task.Run(() => Launch.CreateRecordedHost(engineOptions, options.Scene));
        if (options.Watch && options.Replay is { } watched) Watching.Forget(watched);
        // The records screen and the game-over card watch a kept run in a window of its own.
        DesktopHost? desktop = null;
        if (replay is null && engineOptions.Services is { } services)
            services.Watch = log => Watching.Start(log, desktop!.WindowSize.Width, desktop.WindowSize.Height);
        desktop = new DesktopHost(EngineOf(making), new DesktopOptions
        {
            // Watching ends when the player goes back, or a while after the run's end.
            Frames = options.Frames ?? (options.Watch ? null : replay?.Frames),
            Watch = options.Watch && replay is not null ? (replay.WatchFrom, replay.Frames) : null,
            FileDropped = replay is null ? path => Watching.Dropped(making.Result.Engine, path, desktop!.WindowSize.Width, desktop.WindowSize.Height) : null,
            Screenshot = options.Screenshot,
            ReportTiming = options.Frames is not null,
            WindowWidth = options.WindowWidth ?? replay?.ScreenWidth,
            WindowHeight = options.WindowHeight ?? replay?.ScreenHeight,
            ExternalPointer = options.Autoplay,
            FeedDevices = replay is null,
            PicturesReady = static () => Scenes.SceneArt.WhenDrawable,
            // A player's launch, where code is compiled as it runs: the hot code is met while the menu shows.
            FirstFrameShown = replay is null && options.Frames is null ? () => Starhop.Autoplay.WarmUp.Start(Launch.CreateHost, WarmUpFrames) : null,
        });
        if (options.Autoplay) desktop.BeforeStep = new AttractMode(desktop, making.Result.Engine, options.RunSeconds).BeforeStep;
        if (options.Show is { } screen) desktop.BeforeStep = new ScreenTour(screen).BeforeStep;
        if (options.FullScreenCheck) desktop.BeforeStep = new FullScreenCheck(desktop, desktop.BeforeStep).BeforeStep;
        if (options.ResizeCheck) desktop.BeforeStep = new ResizeCheck(desktop.BeforeStep).BeforeStep;
        if (options.Press is { } control) desktop.BeforeStep = new PressCheck(desktop, control, desktop.BeforeStep, options.PointOnly).BeforeStep;
        // Ctrl+C in the terminal and a stop signal close the window as its close button does.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Closing);
        using var stop = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Closing);
        void Closing(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            desktop.Close();
        }
        var seen = options.TextsSeen is not null ? new SeenTexts() : null;
        if (seen is not null) desktop.BeforeStep = seen.Watch(desktop.BeforeStep);
        // The engine was made on a worker: what reads the managers before the first step is told whose.
        if (desktop.BeforeStep is { } before) desktop.BeforeStep = engine => { engine.MakeCurrent(); before(engine); };
        int code = desktop.Run(engine =>
        {
            if (replay is not null) ReplayStart.Prepare(engine, new CommandPlayer(replay));
            probes.Install(engine);
            OnlineLaunch.Configure(engine, options);
            making.Result.Start(replay?.Scene ?? options.Scene);
        });
        OnlineLaunch.Leave(making.Result.Engine);
        probes.Finish(making.Result.Engine);
        if (options.Texts is { } texts) ShownTexts.Save(making.Result.Engine, texts);
        if (options.TextsSeen is { } seenFile) seen!.Save(making.Result.Engine, seenFile);
        Scenes.SceneArt.FinishKeeping(TimeSpan.FromSeconds(10));
        Launch.Shutdown(engineOptions);
        return code;
    }

    static async Task<Engine> EngineOf(Task<HeadlessHost> host) => (await host).Engine;
}
