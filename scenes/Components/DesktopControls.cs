using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Desktop keys for the single mode: Esc or P pauses a run like the pause button, and resumes it from
/// the pause menu; a window that loses focus pauses the run the same way.
/// </summary>
public sealed class DesktopControls : Component, IFrameStep, IFocusHandler
{
    public void Frame()
    {
        var input = Engine.Input;
        if (!input.WentDown(Key.Escape) && !input.WentDown(Key.P)) return;
        if (UIManager.Instance is not { } ui) return;
        if (ui.gameState == GameState.PLAYING) Pause(ui);
        else if (ui.gameState == GameState.PAUSED && ui.menuPause is { ActiveSelf: true })
        {
            ui.PauseGame();
            ui.MenuPauseChangeState(false);
        }
    }

    public void OnFocusChanged(bool focused)
    {
        if (!focused && UIManager.Instance is { gameState: GameState.PLAYING } ui) Pause(ui);
    }

    static void Pause(UIManager ui)
    {
        ui.PauseGame();
        ui.MenuPauseChangeState(true);
    }
}
