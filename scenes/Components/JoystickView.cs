using System.Numerics;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>Draws the on-screen stick: its base and knob follow the joystick, bright while it is dragged.</summary>
public sealed class JoystickView : Component, ILateFrameStep
{
    const float IdleAlpha = 0.35f;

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
        float alpha = joystick.Dragging || joystick.Amount != Vector2.Zero ? 1f : IdleAlpha;
        stickBase.Color = Color.White.WithAlpha(alpha);
        knob.Color = Color.White.WithAlpha(alpha);
    }

    // Screen pixels (y down) to the canvas's own units (y up from the bottom).
    static void Put(UiImage image, Vector2 screen, float scale, float height)
    {
        var t = image.Transform;
        t.Position = new Vector3(screen.X / scale, (height - screen.Y) / scale, t.Position.Z);
    }
}
