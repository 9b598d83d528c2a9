using System.Numerics;
using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>Fits the fixed-aspect game screen into the window with bars, and maps the mouse back.</summary>
public readonly struct Letterbox
{
    public readonly float Scale, OffsetX, OffsetY;
    public readonly int GameWidth, GameHeight;

    public Letterbox(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        GameWidth = gameWidth;
        GameHeight = gameHeight;
        Scale = MathF.Max(0.0001f, MathF.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight));
        OffsetX = (windowWidth - gameWidth * Scale) * 0.5f;
        OffsetY = (windowHeight - gameHeight * Scale) * 0.5f;
    }

    public Rectangle Destination => new(OffsetX, OffsetY, GameWidth * Scale, GameHeight * Scale);

    /// <summary>A window pixel as a game-screen pixel (may fall outside the game area).</summary>
    public Vector2 ToGame(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
