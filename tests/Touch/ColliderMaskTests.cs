/*
 * Checks that a collider used as a mask limits a joystick's drag to presses the camera maps inside
 * it, and that removing the mask lifts the limit.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Touch;

public sealed class ColliderMaskTests
{
    [Fact]
    public void A_collider_mask_takes_presses_the_main_camera_sees_inside_the_shape()
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = 500, ScreenHeight = 1000 });
        engine.Create("Camera").AddComponent<Camera>(); // 10 units tall, 100 px per unit
        var area = engine.Create("Lower half");
        area.Transform.Position = new Vector3(0f, -2.5f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        // Centred at y -2.5 and 5 units tall, the box spans -5 to 0, which is screen rows 500 to
        // 1000: row 800 is inside, row 200 outside.
        box.Size = new Vector2(5f, 5f);
        var stick = engine.Create("Stick").AddComponent<VirtualJoystick>();
        GestureSystem.For(engine).AddMask(box, stick.DragGesture);
        engine.Step(1f / 60f);

        bool Drags(Vector2 press)
        {
            engine.Input.PointerDown(press);
            engine.Step(1f / 60f);
            bool dragging = stick.Dragging;
            // Release and step, so the next call starts a new press.
            engine.Input.PointerUp(press);
            engine.Step(1f / 60f);
            return dragging;
        }

        Assert.False(Drags(new Vector2(250f, 200f)));
        Assert.True(Drags(new Vector2(250f, 800f)));
        GestureSystem.For(engine).RemoveMask(box, stick.DragGesture);
        Assert.True(Drags(new Vector2(250f, 200f)));
    }
}
