using Starhop.Art;
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>Pieces of the in-game overlay both scenes show: the pause button, gauge bars and the stick.</summary>
public static class HudParts
{
    /// <summary>
    /// "Pause": pauses the run and opens the mode's pause menu. Only a run in play: in the second of a
    /// crash the button still shows, and a pause there would outlive the run it paused.
    /// </summary>
    public static UiButton PauseButton<TMenu>(UiBuilder ui, SceneObject hud, Box box, MenuControllerBase<TMenu> menu)
        where TMenu : MenuControllerBase<TMenu> =>
        ui.IconButton("Pause", hud, box, ui.Art.Sprite(ArtNames.IconPause), () =>
        {
            if (menu.gameState != GameState.PLAYING) return;
            menu.PauseGame();
            menu.MenuPauseChangeState(true);
        });

    /// <summary>
    /// Icon, frame and fill of a gauge, laid left to right in <paramref name="row"/>; the fill is
    /// inset in the frame by <see cref="GaugeShape.FillInset"/> on each side. Returns the fill.
    /// </summary>
    public static UiImage GaugeBar(UiBuilder ui, SceneObject row, GaugeShape shape, string icon, string fill, float amount)
    {
        float h = shape.Height, left = h + shape.Gap;
        ui.Image("Icon", row, Box.At(Box.Left, 0f, 0f, h, h), ui.Art.Sprite(icon));
        var frame = ui.Image("Frame", row, Box.At(Box.Left, left, 0f, shape.FrameWidth, shape.FrameHeight), ui.Art.Sprite(ArtNames.GaugeFrame));
        frame.PreserveAspect = false;
        frame.Type = ImageType.Sliced;
        var bar = ui.Image("Fill", row, Box.At(Box.Left, left + shape.FillInset, 0f, shape.FrameWidth - 2f * shape.FillInset, shape.FillHeight), ui.Art.Sprite(fill));
        bar.PreserveAspect = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = amount;
        return bar;
    }

    /// <summary>The stick: drawn where the joystick says, and never catching a press itself.</summary>
    public static VirtualJoystick Stick(UiBuilder ui, SceneObject hud)
    {
        var o = ui.Layer("JoyStick", hud, active: false);
        var joystick = o.AddComponent<VirtualJoystick>();
        var view = o.AddComponent<JoystickView>();
        view.joystick = joystick;
        view.stickBase = ui.Image("Base", o, Box.At(Box.BottomLeft, 0f, 0f, 300f, 300f), ui.Art.Sprite(ArtNames.JoystickBase));
        view.knob = ui.Image("Knob", o, Box.At(Box.BottomLeft, 0f, 0f, 150f, 150f), ui.Art.Sprite(ArtNames.JoystickKnob));
        view.stickBase.Rect.Pivot = Box.Center;
        view.knob.Rect.Pivot = Box.Center;
        return joystick;
    }
}
