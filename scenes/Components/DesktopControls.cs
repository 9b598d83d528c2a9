using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The pause command for a mode's runs (Esc or P, pad B or start): it pauses a run like the pause
/// button, and resumes it from the pause menu; a window that loses focus pauses the run the same way.
/// </summary>
public sealed class DesktopControls<TMenu> : Component, IFrameStep, IFocusHandler where TMenu : MenuControllerBase<TMenu>
{
    static TMenu? Menu => MenuControllerBase<TMenu>.Instance is { } m && m.IsAlive() ? m : null;

    public void Frame()
    {
        // The arrow keys steer a run: the menus' focus waits until it is over.
        if (Menu is { } menu) Engine.Ui.Navigation.Enabled = menu.gameState != GameState.PLAYING;
        if (!Engine.Commands.Pressed(Command.Pause)) return;
        if (Menu is not { } ui) return;
        if (ui.gameState == GameState.PLAYING) Pause(ui);
        else if (ui.gameState == GameState.PAUSED && ui.menuPause is { ActiveSelf: true })
        {
            ui.PauseGame();
            ui.MenuPauseChangeState(false);
        }
    }

    public void OnFocusChanged(bool focused)
    {
        if (!focused && Menu is { gameState: GameState.PLAYING } ui) Pause(ui);
    }

    static void Pause(TMenu ui)
    {
        ui.PauseGame();
        ui.MenuPauseChangeState(true);
    }
}
