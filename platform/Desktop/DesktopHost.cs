using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The game in a native window: feeds input, steps the engine at the fixed 1/60 s of every host, as
/// many steps as the time that passed calls for, draws the world and the interface into a portrait
/// game area letterboxed in the window, and plays the sound.
/// </summary>
/// Drawing is held to the step rate (the target frame rate), so a frame never falls between two
/// steps and nothing is blended between them; a frame time within a tenth of a step of one step is
/// taken as one step, so a display at 60 Hz draws one step a frame without the jitter of its timer.
/// The engine may still be being made when the host is (<paramref name="making"/>): the first
/// frame waits for it on a worker while the window opens.
public sealed class DesktopHost(Task<Engine> making, DesktopOptions options)
{
    public DesktopHost(Engine engine, DesktopOptions options) : this(Task.FromResult(engine), options) { }

    Engine engine = null!;

    const float AspectW = Letterbox.AspectW, AspectH = Letterbox.AspectH;
    // Logical units: multiplied by the desktop's scale.
    const int MinWindowW = 180, MinWindowH = 320;
    /// <summary>The simulation's step in every host.</summary>
    public const float StepSeconds = HeadlessHost.DefaultFrameTime;
    // Most time one frame catches up on (six steps), so a slow frame cannot spiral.
    const float MaxFrameSeconds = 0.1f;
    const long FirstFrameBytes = 128L << 20; // a launch with kept art allocates about 45 MB before its first frame

    readonly InputFeeder input = new() { FeedPointer = !options.ExternalPointer };
    readonly FramePresses presses = new();
    readonly TextureCache textures = new();
    readonly DesktopAudio audio = new();
    readonly FullScreen fullScreen = new();
    FramePainter? painter;
    int targetW, targetH;
    ContentScale scale = ContentScale.One;
    Letterbox box;
    bool wasFocused = true;

    /// <summary>While true the pointer and the stick are left to someone else; starts as <see cref="DesktopOptions.ExternalPointer"/>.</summary>
    public bool ExternalPointer
    {
        get => !input.FeedPointer;
        set => input.FeedPointer = !value;
    }

    /// <summary>This frame's key presses and typed text, for anyone beside the engine's input that wants them.</summary>
    public FramePresses Presses => presses;

    /// <summary>Called before each step of the engine (an autopilot can steer here, a log play its frame).</summary>
    public Action<Engine>? BeforeStep { get; set; }

    public int Run(Action<Engine> loadFirstScene)
    {
        bool noCollections = StartNoCollections();
        var phases = new FirstFramePhases(SinceProcessStart());
        // The simulation needs no window: the first scene loads and steps its first frame while the
        // window opens. Nothing can have been pressed yet, and the game area keeps its aspect at any
        // size, so it is laid out at the size asked for and told the real one before it is drawn.
        var (firstW, firstH) = Letterbox.GameArea(options.WindowWidth ?? 540, options.WindowHeight ?? 960);
        var firstFrame = Task.Run(() =>
        {
            var engine = making.GetAwaiter().GetResult();
            engine.Screen.Resize(firstW, firstH);
            loadFirstScene(engine);
            engine.Step(StepSeconds);
            options.PicturesReady?.Invoke().GetAwaiter().GetResult();
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = TextPainter.Prepare(options.FontPath, firstH);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth ?? 540, options.WindowHeight ?? 960, options.Title);
        // A display that passed the checks may still refuse the context: asking the window for its monitor would then crash.
        if (!Raylib.IsWindowReady())
        {
            DisplayCheck.Refuse("the window or its OpenGL context could not be created");
            firstFrame.GetAwaiter().GetResult();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        using var quick = input.Quick = QuickClicks.Open();
        phases.Mark("window");
        scale = ContentScale.OfWindow();
        Raylib.SetWindowMinSize(scale.Pixels(MinWindowW), scale.Pixels(MinWindowH));
        engine = making.GetAwaiter().GetResult(); // made long since; the stored placement is read from it
        // A size given for this run wins, and is not remembered.
        if (options.WindowWidth is { } logicalW && options.WindowHeight is { } logicalH)
        {
            if (scale.Factor != 1f) Raylib.SetWindowSize(scale.Pixels(logicalW), scale.Pixels(logicalH));
        }
        else if (!Restore()) FitToDesktop();
        if (scale.Factor != 1f)
            Log.Info($"Display scaled {scale.Factor * 100f:F0} %: the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} pixels");
        var text = new TextPainter();
        text.Load(font);
        var frame = painter = new FramePainter(textures, text);
        phases.Mark("font");

        firstFrame.GetAwaiter().GetResult();
        phases.Mark("scene");
        EnsureTarget();
        int fps = engine.Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);

        long frames = 0, drawBytes = 0, measuredFrames = 0;
        double owed = 0;
        double firstFrameMs = 0, stepMs = 0, drawMs = 0;
        var clock = new Stopwatch();
        var steady = new SteadyFrames();
        var viewer = options.Watch is { } watch ? new ReplayView(watch.WatchFrom, watch.Frames) : null;
        if (viewer is not null) frame.Over = (w, h) => viewer.Draw(engine, text.Font, w, h);
        bool closed = true;
        while (!Raylib.WindowShouldClose() && !closeAsked && !engine.QuitRequested)
        {
            if (engine.Time.TargetFrameRate != fps) { fps = engine.Time.TargetFrameRate; Raylib.SetTargetFPS(fps); }
            presses.Drain();
            EnsureTarget();
            text.FitTo(targetH);
            box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), targetW, targetH);
            if (frames > 0)
            {
                if (options.FeedDevices)
                {
                    TrackFocus();
                    input.Feed(engine.Input, box, presses);
                    if (engine.Commands.Pressed(Command.FullScreen)) ToggleFullscreen();
                    else if (engine.Screen.FullScreenAsked is { } want && want != fullScreen.On) ToggleFullscreen();
                    engine.Screen.ShowFullScreen(fullScreen.On);
                }
                if (options.FileDropped is { } dropped && Raylib.IsFileDropped())
                    foreach (var path in Raylib.GetDroppedFiles()) dropped(path);
                double owes = StepsOf(Raylib.GetFrameTime());
                clock.Restart();
                if (viewer is not null)
                {
                    viewer.Read(box);
                    if (viewer.Over(engine, Raylib.GetFrameTime())) { closed = false; break; }
                    owes = viewer.RunAhead(engine, StepSeconds, BeforeStep) ? 0 : viewer.Owed(owes);
                }
                owed += owes;
                // What was fed lasts until the first of these steps; a frame with none keeps it for the next.
                for (; owed >= StepSeconds * 0.999 && !Done() && !engine.QuitRequested && viewer?.AtEnd(engine) != true; owed -= StepSeconds)
                {
                    BeforeStep?.Invoke(engine);
                    engine.Step(StepSeconds);
                }
                stepMs += clock.Elapsed.TotalMilliseconds;
            }

            clock.Restart();
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame.Paint(engine);
            if (frames == 0) phases.Mark("paint");
            Raylib.BeginDrawing();
            frame.Present(box);
            SideBands.Draw(SideBoard.Of(engine), box, text.Font, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (frames == 0) phases.Mark("present");
            drawMs += clock.Elapsed.TotalMilliseconds;
            // The first frames upload textures and lay out text; count the steady state only.
            if (frames >= 30) { drawBytes += GC.GetAllocatedBytesForCurrentThread() - before; measuredFrames++; }
            Raylib.EndDrawing(); // presents, then waits out the rest of the frame
            if (frames == 0)
            {
                firstFrameMs = SinceProcessStart();
                phases.Mark("swap");
                // The device takes a while to open and nothing sounds before the first frame.
                audio.Init();
                if (noCollections) EndNoCollections();
                // Said for the window tests, which act once the game is on screen.
                if (options.ReportTiming) Log.Info("window: first frame shown");
                options.FirstFrameShown?.Invoke();
            }
            audio.Update(engine);

            frames++;
            steady.Presented(frames);
            if (Done()) { closed = false; break; }
        }
        // The player left: a run under way ends as a loss would, while the store is open.
        if (closed) engine.Quit();

        if (options.Screenshot is { } file) frame.SaveScreenshot(file);
        if (options.ReportTiming && frames > 0)
        {
            double total = SinceProcessStart() - firstFrameMs;
            double fpsSeen = frames > 1 ? (frames - 1) / (total / 1000.0) : 0;
            Console.WriteLine($"window: first frame drawn {firstFrameMs:F0} ms after the process started; {frames} frames, " +
                $"{fpsSeen:F1} fps, step {stepMs / frames:F3} ms, draw {drawMs / frames:F3} ms per frame, " +
                $"draw allocations {(measuredFrames > 0 ? drawBytes / (double)measuredFrames : 0):F1} bytes per frame");
            if (steady.Report() is { } line) Console.WriteLine("window: " + line);
            Console.WriteLine("window: first frame phases " + phases);
        }
        if (options.WindowWidth is null) Remember();
        input.Release(engine.Input);
        text.Unload();
        textures.Dispose();
        audio.Dispose();
        frame.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>With <see cref="DesktopOptions.Frames"/>: the engine has stepped that many frames, as a headless run of as many would.</summary>
    bool Done() => options.Frames is { } max && engine.Time.FrameCount >= max;

    /// <summary>The seconds a frame owes the simulation: a frame of about one step is one step, a long one at most <see cref="MaxFrameSeconds"/>.</summary>
    internal static double StepsOf(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f) return 0;
        if (MathF.Abs(frameSeconds - StepSeconds) < StepSeconds * 0.1f) return StepSeconds;
        return MathF.Min(frameSeconds, MaxFrameSeconds);
    }

    /// <summary>
    /// The first frame makes thousands of objects at once, on several threads: a collection then
    /// stops them all while the window opens. It gets a budget to allocate without any; the runtime
    /// ends that early by itself if the budget runs out.
    /// </summary>
    static bool StartNoCollections()
    {
        try { return GC.TryStartNoGCRegion(FirstFrameBytes); }
        catch (ArgumentOutOfRangeException) { return false; } // more than this runtime's heap allows at once
    }

    static void EndNoCollections()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return; // the budget ran out and it ended
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { } // it ran out just now
    }

    /// <summary>Milliseconds since the process started, runtime start-up included.</summary>
    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The window as it was last time, inside today's desktop; false when nothing was stored.</summary>
    bool Restore()
    {
        if (WindowPlacement.Load(engine.Store) is not { } saved) return false;
        int count = Math.Clamp(Raylib.GetMonitorCount(), 0, 16);
        Span<(int, int, int, int)> monitors = stackalloc (int, int, int, int)[count];
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        var p = saved.At(scale).Clamp(monitors, scale.Pixels(MinWindowW), scale.Pixels(MinWindowH));
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        Log.Info($"Window restored at {p.Width}x{p.Height}{(p.FullScreen ? ", full screen" : "")}");
        if (p.FullScreen) fullScreen.Toggle();
        return true;
    }

    /// <summary>Keeps the window's size, place and full screen for the next launch (the size before full screen, if on).</summary>
    void Remember()
    {
        bool full = fullScreen.On;
        var (w, h, at) = full ? fullScreen.Before : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
        if (w < scale.Pixels(MinWindowW) || h < scale.Pixels(MinWindowH)) return;
        new WindowPlacement((int)at.X, (int)at.Y, w, h, full, scale.Factor).Save(engine.Store);
    }

    /// <summary>Sizes the window to most of the desktop's height, portrait.</summary>
    void FitToDesktop()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        int h = (int)(mh * 0.88f);
        int w = (int)(h * AspectW / AspectH);
        if (w > mw * 0.95f) { w = (int)(mw * 0.95f); h = (int)(w * AspectH / AspectW); }
        Raylib.SetWindowSize(Math.Max(scale.Pixels(MinWindowW), w), Math.Max(scale.Pixels(MinWindowH), h));
        Raylib.SetWindowPosition((mw - w) / 2, Math.Max(0, (mh - h) / 2));
    }

    /// <summary>The game area is drawn at the letterboxed size, so it stays sharp at any window size.</summary>
    void EnsureTarget()
    {
        var (w, h) = Letterbox.GameArea(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.Screen.WidestAspect ?? ScreenInfo.Portrait);
        if (w == targetW && h == targetH) return;
        painter?.Resize(w, h);
        targetW = w;
        targetH = h;
        engine.Screen.Resize(w, h);
    }

    void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == wasFocused) return;
        wasFocused = focused;
        if (!focused) input.Release(engine.Input);
        // Entered as the next step starts, like every other command.
        engine.Commands.SetFocus(focused);
    }

    volatile bool closeAsked;

    /// <summary>Closes the window as its close button would (from any thread: a terminal's Ctrl+C, a stop signal).</summary>
    public void Close() => closeAsked = true;

    /// <summary>Where a game-screen pixel showed in the window this frame, in window pixels.</summary>
    public Vector2 ToWindow(Vector2 game) => box.ToWindow(game);

    /// <summary>The window's size in pixels (for a window that opens beside it).</summary>
    public (int Width, int Height) WindowSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>What F11 does: full screen, or back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        fullScreen.Toggle();
        // Kept at once, so a game killed in full screen opens in it again.
        if (options.WindowWidth is null) Remember();
    }
}
