using System.Numerics;
using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// F11: the window covers the monitor at the monitor's own resolution, borderless, and comes back
/// to the size and place it had before.
/// </summary>
internal sealed class FullScreen
{
    int width, height;
    Vector2 position;

    public bool On => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size and place before full screen.</summary>
    public (int width, int height, Vector2 position) Before => (width, height, position);

    public void Toggle()
    {
        if (!On)
        {
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            position = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        if (width <= 0 || height <= 0) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)position.X, (int)position.Y);
    }
}
