using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// An on-screen stick. A drag of the primary pointer deflects it from where the press
/// started; with no drag, the backend's stick (keys or gamepad) does. Reports every frame
/// through <see cref="JoystickExecuted"/>, zero when idle, so listeners can follow releases.
/// Deflection is x right, y up, inside the unit circle.
/// </summary>
public sealed class VirtualJoystick : Component, IFrameStep
{
    /// <summary>Drag for full deflection, as a fraction of the screen's shorter side.</summary>
    public float radiusFraction = 0.12f;
    /// <summary>Deflections shorter than this count as none.</summary>
    public float deadZone = 0.08f;
    /// <summary>Where the idle stick is drawn, as fractions of the screen (x right, y down).</summary>
    public Vector2 restAnchor = new(0.5f, 0.82f);

    PanGesture drag = new();

    public Action<VirtualJoystick, Vector2>? JoystickExecuted { get; set; }
    public PanGesture DragGesture => drag;
    public Vector2 Amount { get; private set; }
    /// <summary>True while a pointer drag steers.</summary>
    public bool Dragging => drag.Active;
    public float RadiusPixels => radiusFraction * Math.Min(Engine.Screen.Width, Engine.Screen.Height);
    /// <summary>Centre of the drawn stick, screen pixels.</summary>
    public Vector2 BasePosition { get; private set; }
    /// <summary>The drawn knob, screen pixels.</summary>
    public Vector2 KnobPosition { get; private set; }

    protected override void OnCopied(Component original) => drag = new PanGesture();

    protected override void OnStart() => Place(Vector2.Zero);

    protected override void OnDeactivated()
    {
        drag.Cancel();
        Amount = Vector2.Zero;
    }

    public void Frame()
    {
        drag.Step(Engine);
        Vector2 amount;
        if (drag.Active)
        {
            var d = Engine.Commands.PointerAt - drag.Start;
            amount = new Vector2(d.X, -d.Y) / MathF.Max(1f, RadiusPixels);
            if (amount.LengthSquared() > 1f) amount = Vector2.Normalize(amount);
        }
        else amount = Engine.Commands.Steer;
        if (amount.LengthSquared() < deadZone * deadZone) amount = Vector2.Zero;
        Amount = amount;
        Place(amount);
        JoystickExecuted?.Invoke(this, amount);
    }

    void Place(Vector2 amount)
    {
        var screen = Engine.Screen;
        BasePosition = drag.Active ? drag.Start : new Vector2(restAnchor.X * screen.Width, restAnchor.Y * screen.Height);
        KnobPosition = BasePosition + new Vector2(amount.X, -amount.Y) * RadiusPixels;
    }
}
