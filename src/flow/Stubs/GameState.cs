namespace Starhop;

// TEMPORARY stand-in until src/common lands.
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
