using Starhop.Ads;
using Starhop.Arena;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The pause menu: resume, give up (the match ends at once) and home (back to the arena's menu).</summary>
public static class ArenaPause
{
    public static void Build(UiBuilder ui, ArenaRig rig, SceneObject canvas)
    {
        var art = ui.Art;
        var u = rig.Ui;
        var window = MenuParts.PauseWindow(ui, canvas, u, Box.Mid(0f, 0f, 860f, 1160f));
        var note = ui.Text("Note", window, Box.At(Box.Top, 0f, -150f, 760f, 80f), "The arena does not stop while you wait!", UiBuilder.SmallSize, UiBuilder.Gold);
        note.Wrap = true;
        MenuParts.ResumeButton(ui, window, Box.At(Box.Top, 0f, -260f, 600f, 160f), u);
        // Giving up ends the match at its next health check while playing: resume, so that check comes now.
        ui.Button("Giveup", window, Box.At(Box.Top, 0f, -450f, 600f, 160f), "GIVE UP", () =>
        {
            u.Giveup();
            if (u.gameState == GameState.PAUSED) u.PauseGame();
        }, art.Sprite(ArtNames.IconClose));
        ui.Button("Home", window, Box.At(Box.Top, 0f, -640f, 600f, 150f), "HOME", u.Home, art.Sprite(ArtNames.IconHome), ArtNames.ButtonNeutral);
        MenuParts.ControlsLine(ui, window, Box.At(Box.Top, 0f, -810f, 780f, 100f), boosts: false);
        MenuParts.PauseSettingsAndQuit(ui, window, u);
    }
}
