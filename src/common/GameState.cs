namespace Starhop.Common;

/// <summary>The state of a mode's menu controller; nearly everything in the world checks it.</summary>
public enum GameState
{
    PLAYING = 0,
    MENU = 1,
    GAMEOVER = 2,
    PAUSED = 3,
    POPUP = 4,
    PREGAMEOVER = 5,
    TUTORIAL = 6,
}
