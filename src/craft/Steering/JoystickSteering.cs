using System.Globalization;
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// Steers the rocket with the virtual joystick: it slides along the stick at a speed
/// proportional to the deflection and turns smoothly to face that way. A finished tap turns
/// an optional decoration. The twins state which mode's state gates the steering.
/// </summary>
public abstract class JoystickSteering : Component
{
    const string TapLine = "Tap gesture executed at {0},{1}";
    const float TapTurnDegrees = 10f;

    public VirtualJoystick? JoystickScript;
    public VirtualJoystick? JoystickScript2;
    public SceneObject? Mover;
    public SceneObject? Mover2;
    public Collider2D? Mask1;
    public Collider2D? Mask2;
    /// <summary>World units per second at full deflection.</summary>
    public float speed = 5f;
    public SceneObject? dragIndicator;
    public Vector3 destination;
    /// <summary>While set, the stick moves the rocket whatever the state; the first playing input clears it.</summary>
    public bool tutorial;
    /// <summary>Fraction of the remaining turn per second.</summary>
    public float rotationSpeed = 8f;
    public TapGesture? tapGesture;
    public TapGesture? tapGesture2;

    protected abstract bool Playing { get; }

    protected override void OnCreate()
    {
        if (JoystickScript is not null) JoystickScript.JoystickExecuted = JoystickExecuted;
        if (JoystickScript2 is not null) JoystickScript2.JoystickExecuted = JoystickExecuted;
    }

    protected override void OnActivated()
    {
        var gestures = GestureSystem.For(Engine);
        tapGesture = NewTap();
        gestures.AddGesture(tapGesture);
        if (Mask1 is not null && JoystickScript is not null)
        {
            gestures.AddMask(Mask1, JoystickScript.DragGesture);
            gestures.AddMask(Mask1, tapGesture);
        }
        if (Mover2 is not null && Mask2 is not null && JoystickScript2 is not null)
        {
            tapGesture2 = NewTap();
            gestures.AddGesture(tapGesture2);
            gestures.AddMask(Mask2, JoystickScript2.DragGesture);
            gestures.AddMask(Mask2, tapGesture2);
        }
    }

    TapGesture NewTap() => new() { StateUpdated = TapGestureFired };

    protected override void OnDeactivated()
    {
        if (!GestureSystem.Exists(Engine)) return;
        var gestures = GestureSystem.For(Engine);
        if (tapGesture is not null) gestures.RemoveGesture(tapGesture);
        if (Mask1 is not null && JoystickScript is not null) gestures.RemoveMask(Mask1, JoystickScript.DragGesture);
        if (tapGesture2 is not null) gestures.RemoveGesture(tapGesture2);
        if (Mover2 is not null && Mask2 is not null && JoystickScript2 is not null) gestures.RemoveMask(Mask2, JoystickScript2.DragGesture);
    }

    void TapGestureFired(Gesture gesture)
    {
        if (gesture.State != GestureState.Ended) return;
        Log.Detail(string.Format(CultureInfo.InvariantCulture, TapLine, gesture.FocusX, gesture.FocusY));
        var turned = gesture == tapGesture ? Mover : Mover2;
        turned?.Transform.RotateZ(TapTurnDegrees);
    }

    void JoystickExecuted(VirtualJoystick script, Vector2 amount)
    {
        if (tutorial)
        {
            Move(amount);
            tutorial = !Playing;
        }
        else if (Playing) Move(amount);
        dragIndicator?.SetActive(Engine.Commands.PointerHeld && !Engine.Ui.PointerCaptured);
    }

    void Move(Vector2 amount)
    {
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        destination = new Vector3(p.X + amount.X, p.Y + amount.Y, 0f);
        if (dragIndicator is not null) dragIndicator.Transform.Position = destination;
        var q = new Vector3(p.X + amount.X * speed * dt, p.Y + amount.Y * speed * dt, p.Z);
        Transform.Position = q;
        // A centred stick has no direction: keep the heading rather than swing to atan2(0, 0).
        if (amount == Vector2.Zero) return;
        float angle = MathF.Atan2(destination.Y - q.Y, destination.X - q.X) * Angles.Rad2Deg - 90f;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Angles.FromZ(angle), Math.Clamp(rotationSpeed * dt, 0f, 1f));
    }
}
