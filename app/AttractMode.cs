using System.Numerics;
using Raylib_cs;
using Starhop.Autoplay;
using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// The autopilot in the window: it flies until the player presses a mouse button, touches the
/// screen, presses a key or moves a gamepad stick; from then on the controls are the player's.
/// The privacy consent is the player's to give: while its panel is up the player's pointer works
/// and answering it does not end the attract mode.
/// </summary>
internal sealed class AttractMode(DesktopHost desktop, Engine engine, float? runSeconds)
{
    const float StickTakeover = 0.5f;

    readonly Autopilot pilot = new(engine) { CrashAfterSeconds = runSeconds };

    public bool Flying { get; private set; } = true;

    public void BeforeStep(Engine _)
    {
        if (!Flying) return;
        if (pilot.WaitingForConsent)
        {
            desktop.ExternalPointer = false;
            return;
        }
        if (!desktop.ExternalPointer)
        {
            // The consent was just given: the pointer goes back to the pilot.
            desktop.ExternalPointer = true;
            pilot.Release();
            return;
        }
        if (PlayerTookOver())
        {
            Flying = false;
            pilot.Release();
            desktop.ExternalPointer = false;
            Log.Info("Autopilot off: the player has the controls");
            return;
        }
        pilot.Drive();
    }

    bool PlayerTookOver()
    {
        // Keys and buttons from the frame's presses: raylib's queue is the window's to drain.
        if (desktop.Presses.Any) return true;
        if (Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left) || Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Right)) return true;
        if (Raylib.GetTouchPointCount() > 0) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return stick.Length() > StickTakeover;
    }
}
