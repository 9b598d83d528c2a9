using System.Numerics;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Draws the on-screen stick while the pointer steers: its base and knob follow the joystick. Keys and a
/// pad steer with no stick on screen, so nothing hides the rockets passing beneath its place.
/// </summary>
public sealed class JoystickView : Component, ILateFrameStep
{
    public VirtualJoystick? joystick;
    public UiImage? stickBase;
    public UiImage? knob;

    public void LateFrame()
    {
        if (joystick is null || stickBase is null || knob is null) return;
        var canvas = stickBase.Rect.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        float height = Engine.Screen.Height;
        Put(stickBase, joystick.BasePosition, scale, height);
        Put(knob, joystick.KnobPosition, scale, height);
        bool shown = joystick.Dragging;
        stickBase.Enabled = shown;
        knob.Enabled = shown;
    }

    // Screen pixels (y down) to the canvas's own units (y up from the bottom).
    static void Put(UiImage image, Vector2 screen, float scale, float height)
    {
        var t = image.Transform;
        t.Position = new Vector3(screen.X / scale, (height - screen.Y) / scale, t.Position.Z);
    }
}
