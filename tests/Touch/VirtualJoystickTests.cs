/*
 * Checks how a virtual joystick turns pointer drags, or the engine's stick input, into an amount
 * with each axis between -1 and 1. Each test queues input, steps one frame, then reads the
 * joystick's properties or the last amount its callback logged. Pointer and knob positions are in
 * screen pixels with y growing downwards, while a drag's amount has y growing upwards.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Touch;

public sealed class VirtualJoystickTests
{
    sealed class LeftHalf : IPointerMask
    {
        public bool Contains(Engine engine, Vector2 screen) => screen.X < engine.Screen.Width / 2f;
    }

    readonly Engine engine = new(new EngineOptions { ScreenWidth = 500, ScreenHeight = 1000 });
    readonly VirtualJoystick stick;
    readonly List<Vector2> reports = new();

    public VirtualJoystickTests()
    {
        stick = engine.Create("Stick").AddComponent<VirtualJoystick>();
        // 0.2 of the 500 px width gives the 100 px that the expected values below are built on.
        stick.radiusFraction = 0.2f; // 100 px
        stick.JoystickExecuted = (_, amount) => reports.Add(amount);
        engine.Step(1f / 60f);
    }

    void Frame() => engine.Step(1f / 60f);

    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]     // half the radius to the right
    [InlineData(0f, -100f, 0f, 1f)]     // screen y grows downwards, the stick's up
    [InlineData(300f, 0f, 1f, 0f)]      // past the radius: clamped
    [InlineData(-300f, 400f, -0.6f, -0.8f)]
    [InlineData(3f, 4f, 0f, 0f)]        // inside the dead zone
    public void Drag_deflects_from_where_the_press_started(float dx, float dy, float x, float y)
    {
        var start = new Vector2(200f, 600f);
        engine.Input.PointerDown(start);
        Frame();
        engine.Input.PointerDown(start + new Vector2(dx, dy));
        Frame();

        Assert.Equal(x, stick.Amount.X, 3);
        Assert.Equal(y, stick.Amount.Y, 3);
        Assert.Equal(start, stick.BasePosition);
        // Negating y turns the amount back into screen direction: (-0.6, -0.8) puts the knob 60 px
        // left of the base and 80 px below it.
        Assert.Equal(start + new Vector2(x, -y) * 100f, stick.KnobPosition);
        Assert.Equal(stick.Amount, reports[^1]);
    }

    [Fact]
    public void Release_reports_zero_and_the_stick_takes_over()
    {
        engine.Input.PointerDown(new(100f, 100f));
        Frame();
        engine.Input.PointerDown(new(200f, 100f));
        Frame();
        Assert.True(stick.Dragging);
        engine.Input.PointerUp(new(200f, 100f));
        Frame();
        Assert.False(stick.Dragging);
        Assert.Equal(Vector2.Zero, reports[^1]);

        engine.Input.SetStick(new(0f, -1f));
        Frame();
        Assert.Equal(new Vector2(0f, -1f), reports[^1]);
        // After the release the base is no longer at the press point (100, 100) but at its resting
        // place, centred across the 500 px width.
        Assert.Equal(new Vector2(250f, 820f), stick.BasePosition);
        Assert.Equal(new Vector2(250f, 920f), stick.KnobPosition);
    }

    [Fact]
    public void A_drag_overrides_the_stick_while_it_lasts()
    {
        engine.Input.SetStick(new(1f, 0f));
        engine.Input.PointerDown(new(100f, 100f));
        Frame();
        // The press has not moved yet, but it already silences the stick, which is held fully
        // right.
        Assert.Equal(Vector2.Zero, stick.Amount);
        engine.Input.PointerDown(new(100f, 150f));
        Frame();
        Assert.Equal(new Vector2(0f, -0.5f), stick.Amount);
    }

    [Fact]
    public void A_press_captured_by_a_control_does_not_steer()
    {
        Core.Frames.Panel(engine);
        engine.Input.PointerDown(new(100f, 100f));
        Frame();
        engine.Input.PointerDown(new(300f, 100f));
        Frame();
        Assert.False(stick.Dragging);
        Assert.Equal(Vector2.Zero, stick.Amount);
    }

    [Fact]
    public void A_mask_takes_only_presses_that_start_inside_it()
    {
        GestureSystem.For(engine).AddMask(new LeftHalf(), stick.DragGesture);
        engine.Input.PointerDown(new(400f, 500f));
        Frame();
        // Moving into the left half, x below 250, does not start a drag, since the mask is judged
        // where the press began.
        engine.Input.PointerDown(new(100f, 500f));
        Frame();
        Assert.False(stick.Dragging);
        engine.Input.PointerUp(new(100f, 500f));
        Frame();

        engine.Input.PointerDown(new(100f, 500f));
        Frame();
        // The reverse case: a drag begun inside goes on outside the mask, and its 300 px are
        // clamped to 1.
        engine.Input.PointerDown(new(400f, 500f));
        Frame();
        Assert.Equal(new Vector2(1f, 0f), stick.Amount);
    }

    [Fact]
    public void Deactivation_drops_the_drag()
    {
        engine.Input.PointerDown(new(100f, 100f));
        Frame();
        stick.Object.SetActive(false);
        // No frame runs between the two calls, so the drag must end on deactivation itself; the
        // pointer is still down, and its next move must not revive the drag.
        stick.Object.SetActive(true);
        engine.Input.PointerDown(new(200f, 100f));
        Frame();
        Assert.False(stick.Dragging);
        Assert.Equal(Vector2.Zero, stick.Amount);
    }
}
