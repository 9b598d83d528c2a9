using System.Numerics;
using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// Fits the fixed-aspect game screen into the window with bars, and maps the mouse back. Window,
/// mouse and game screen are all in pixels: on a scaled display the game is simply drawn with more
/// of them, so nothing here depends on the scale.
/// </summary>
public readonly struct Letterbox
{
    public const float AspectW = 9f, AspectH = 16f;

    public readonly float Scale, OffsetX, OffsetY;
    public readonly int GameWidth, GameHeight;

    public Letterbox(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        GameWidth = gameWidth;
        GameHeight = gameHeight;
        Scale = MathF.Max(0.0001f, MathF.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight));
        // Whole pixels: a picture copied one texel a pixel but half a pixel off is blurred all over.
        OffsetX = MathF.Floor((windowWidth - gameWidth * Scale) * 0.5f);
        OffsetY = MathF.Floor((windowHeight - gameHeight * Scale) * 0.5f);
    }

    /// <summary>
    /// The largest portrait game area a window of this many pixels holds, in pixels: drawing at this
    /// size puts one texel on each pixel of the window, so the picture stays sharp at any scale.
    /// </summary>
    public static (int width, int height) GameArea(int windowWidth, int windowHeight, float widest = AspectW / AspectH)
    {
        float scale = MathF.Min(Math.Max(1, windowWidth) / AspectW, Math.Max(1, windowHeight) / AspectH);
        int w = Math.Max(9, (int)(AspectW * scale)), h = Math.Max(16, (int)(AspectH * scale));
        // A scene that may be wider (the arena) takes more of a wide window, up to its widest shape.
        if (widest > AspectW / AspectH) w = Math.Max(w, (int)MathF.Min(Math.Max(1, windowWidth), h * widest));
        return (w, h);
    }

    public Rectangle Destination => new(OffsetX, OffsetY, GameWidth * Scale, GameHeight * Scale);

    /// <summary>A window pixel as a game-screen pixel (may fall outside the game area).</summary>
    public Vector2 ToGame(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>Where a game-screen pixel is drawn in the window.</summary>
    public Vector2 ToWindow(Vector2 game) => new(game.X * Scale + OffsetX, game.Y * Scale + OffsetY);
}
