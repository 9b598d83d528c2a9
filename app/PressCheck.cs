using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// Presses one control, found by its object name, with the pointer as a player would, as soon as it
/// is shown and reachable; the window's own pointer is set aside for the press only. For the window
/// tests, which cannot move a real mouse; it also says which scene is loaded whenever that changes.
/// With <paramref name="onlyPoint"/> it presses nothing and says where the control is in the window,
/// in pixels, for a test that clicks there with a real mouse, then when a frame sees the pointer held.
/// Several names joined by '+' are pressed one after another ("Link+Open": a button of the panel the
/// first one opens).
/// </summary>
internal sealed class PressCheck(DesktopHost desktop, string controls, Action<Engine>? next, bool onlyPoint = false)
{
    readonly string[] sequence = controls.Split('+');
    int pressed;
    string Control => sequence[pressed];

    /// <summary>Frames the control must have stood still before the press, so the screen has settled.</summary>
    const int SettleFrames = 30;

    int shown;
    int phase;
    int scene = -1;
    System.Numerics.Vector2 at;

    public void BeforeStep(Engine engine)
    {
        next?.Invoke(engine);
        // Said for the test, which reads what the press led to.
        if (engine.Scenes.Current != scene)
        {
            scene = engine.Scenes.Current;
            Log.Info($"Scene {scene} loaded");
        }
        switch (phase)
        {
            case 0:
                var button = engine.Find(Control)?.GetComponent<UiButton>();
                if (button is null || !button.IsActiveAndEnabled || !button.Interactable) { shown = 0; return; }
                if (++shown < SettleFrames) return;
                at = button.GetComponent<UiRect>()!.ScreenRect.Center;
                if (engine.Ui.ControlAt(at) != button) { shown = 0; return; }
                if (onlyPoint)
                {
                    var window = desktop.ToWindow(at);
                    Log.Info($"{Control} at window pixel {window.X:F0},{window.Y:F0}");
                    phase = 4;
                    return;
                }
                desktop.ExternalPointer = true;
                engine.Input.PointerDown(at);
                phase = 1;
                Log.Info($"Pressed {Control}");
                return;
            case 1:
                engine.Input.PointerUp(at);
                phase = 2;
                return;
            case 4:
                // Said for the test clicking there, which lets go only once a frame has seen the press.
                if (!engine.Input.PointerPressed) return;
                var held = desktop.ToWindow(engine.Input.PointerPosition);
                Log.Info($"Pointer held at window pixel {held.X:F0},{held.Y:F0}");
                phase = 3;
                return;
            case 2:
                desktop.ExternalPointer = false;
                shown = 0;
                phase = ++pressed < sequence.Length ? 0 : 3;
                return;
        }
    }
}
