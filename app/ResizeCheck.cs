using Raylib_cs;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// Shrinks the window to a sliver, to nothing and back to its first size while the game runs, so a
/// test can see the game survive it. Each size holds for a few frames; after two cycles the window
/// stays at its first size.
/// </summary>
internal sealed class ResizeCheck(Action<Engine>? next)
{
    const int FramesPerSize = 15;
    static readonly (int w, int h)[] Sizes = [(1, 1), (90, 40), (40, 900), (0, 0)];

    int frame;
    int firstW, firstH;

    public void BeforeStep(Engine engine)
    {
        if (frame == 0) { firstW = Raylib.GetScreenWidth(); firstH = Raylib.GetScreenHeight(); }
        frame++;
        if (frame % FramesPerSize == 0 && frame <= FramesPerSize * Sizes.Length * 2)
        {
            var (w, h) = Sizes[(frame / FramesPerSize - 1) % Sizes.Length];
            if (w == 0) (w, h) = (firstW, firstH);
            Raylib.SetWindowSize(w, h);
            Log.Info($"Window resized to {w}x{h}, shown {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, game area {engine.Screen.Width}x{engine.Screen.Height}");
        }
        next?.Invoke(engine);
    }
}
