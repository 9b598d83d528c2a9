using Raylib_cs;
using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>Presses F11 twice while the game runs and says what the window was each time, for the window tests.</summary>
internal sealed class FullScreenCheck(DesktopHost desktop, Action<Engine>? next)
{
    const int FramesPerStep = 15;
    int frame;

    public void BeforeStep(Engine engine)
    {
        next?.Invoke(engine);
        frame++;
        if (frame == FramesPerStep - 1) Log.Info($"Window at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        if (frame == FramesPerStep || frame == FramesPerStep * 3) desktop.ToggleFullscreen();
        if (frame == FramesPerStep * 2) Log.Info($"Full screen {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        if (frame == FramesPerStep * 4) Log.Info($"Window back at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
    }
}
