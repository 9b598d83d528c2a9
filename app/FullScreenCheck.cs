using Raylib_cs;
using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// Goes full screen as F11 does, then back to the window as the settings' "Full screen" does, and
/// says what the window was each time, for the window tests; then it closes the window. Each size is said once the window has taken it: the desktop
/// applies a change some frames later, and on a loaded machine frames are long, so one frame can
/// hold several steps.
/// </summary>
internal sealed class FullScreenCheck(DesktopHost desktop, Action<Engine>? next)
{
    const int FramesPerStep = 15;
    /// <summary>Steps to wait for a new size before saying the size there is (ten seconds of play).</summary>
    const int Patience = 600;
    int frame, phase, since;
    (int Width, int Height) windowed;

    public void BeforeStep(Engine engine)
    {
        next?.Invoke(engine);
        frame++;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int waited = frame - since;
        switch (phase)
        {
            case 0:
                if (frame == FramesPerStep - 1)
                {
                    windowed = size;
                    Log.Info($"Window at {size.Item1}x{size.Item2}");
                }
                if (frame == FramesPerStep) Next(toggle: true);
                return;
            case 1:
                if (waited < FramesPerStep || (size == windowed && waited < Patience)) return;
                Log.Info($"Full screen {size.Item1}x{size.Item2}");
                Next(toggle: false);
                return;
            case 2:
                if (waited != FramesPerStep) return;
                // The setting's way: a wish the window takes up as the next frame starts.
                engine.Screen.AskFullScreen(false);
                Next(toggle: false);
                return;
            case 3:
                if (waited < FramesPerStep || (size != windowed && waited < Patience)) return;
                Log.Info($"Window back at {size.Item1}x{size.Item2}");
                Next(toggle: false);
                desktop.Close();
                return;
        }
    }

    void Next(bool toggle)
    {
        if (toggle) desktop.ToggleFullscreen();
        phase++;
        since = frame;
    }
}
