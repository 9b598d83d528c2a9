/*
 * Checks how DemoScriptJoystick turns stick, drag and tap input into movement of the rocket, its
 * drag indicator and the mover. The constructor wires the component onto the rig's rocket and
 * starts in MENU, so a test that expects normal steering must set PLAYING first. Tests then feed
 * input to the engine and step frames, since the input takes effect when a frame runs.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class SteeringTests
{
    readonly CraftRig rig = new(GameState.MENU);
    readonly DemoScriptJoystick steering;
    readonly VirtualJoystick stick;
    readonly SceneObject indicator, mover;

    public SteeringTests()
    {
        stick = rig.Engine.Create("Joystick").AddComponent<VirtualJoystick>();
        indicator = rig.Engine.Create("Drag indicator");
        mover = rig.Engine.Create("Mover");
        // Added while the rocket is off, so its fields are set before it is created.
        rig.Player.Object.SetActive(false);
        steering = rig.Player.Object.AddComponent<DemoScriptJoystick>();
        steering.JoystickScript = stick;
        steering.dragIndicator = indicator;
        steering.Mover = mover;
        rig.Player.Object.SetActive(true);
        rig.Player.Enabled = false; // no volleys: only the steering acts
        // One frame passes here, so start-up does not fall into the frames that the tests count.
        rig.Frames();
    }

    Vector3 Rocket => rig.Player.Transform.Position;

    [Fact]
    public void Full_right_for_a_second_moves_five_units_and_turns_the_nose_right()
    {
        rig.State = GameState.PLAYING;
        rig.Engine.Input.SetStick(new Vector2(1f, 0f));
        // Sixty frames are one second, and full deflection moves five units a second, so X ends at
        // 5.
        rig.Frames(60);

        Assert.Equal(5f, Rocket.X, 3);
        Assert.Equal(0f, Rocket.Y, 5);
        // Zero degrees points up and angles grow anticlockwise, so facing right is -90, read as
        // 270. The degree on either side allows for a turn that has not quite settled.
        Assert.InRange(Angles.ZOf(rig.Player.Transform.Rotation), 269f, 271f);
        // The marker stands one stick length ahead of where the rocket was before this frame's move.
        Assert.Equal(Rocket.X - 5f / 60f + 1f, steering.destination.X, 3);
        Assert.Equal(steering.destination, indicator.Transform.Position);
    }

    [Fact]
    public void A_drag_steers_like_the_stick()
    {
        rig.State = GameState.PLAYING;
        rig.Engine.Input.PointerDown(new Vector2(200f, 500f));
        // This frame lets the first press become the centre of the drag. The next press is one
        // stick radius away, which makes a full deflection. Screen Y grows downwards, so the
        // smaller Y steers up.
        rig.Frames();
        rig.Engine.Input.PointerDown(new Vector2(200f, 500f - stick.RadiusPixels));
        rig.Frames(30);
        // Half a second at five units a second gives 2.5.
        Assert.Equal(2.5f, Rocket.Y, 2);
        Assert.True(indicator.ActiveSelf);
    }

    [Fact]
    public void Outside_play_nothing_moves_but_the_indicator_follows_the_press()
    {
        rig.State = GameState.PAUSED;
        rig.Engine.Input.SetStick(new Vector2(0f, 1f));
        rig.Engine.Input.PointerDown(new Vector2(10f, 10f));
        rig.Frames(10);
        Assert.Equal(Vector3.Zero, Rocket);
        // The indicator depends on the press and not on the game state: it shows during a pause
        // and goes a frame after the release.
        Assert.True(indicator.ActiveSelf);

        rig.Engine.Input.PointerUp(new Vector2(10f, 10f));
        rig.Frames();
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void Tutorial_steering_works_in_the_menu_until_the_first_playing_input()
    {
        steering.tutorial = true;
        rig.Engine.Input.SetStick(new Vector2(0f, 1f));
        rig.Frames(6);
        // Six frames at full deflection come to about 0.5 units, so 0.4 leaves a little slack.
        Assert.True(Rocket.Y > 0.4f);
        Assert.True(steering.tutorial);

        rig.State = GameState.PLAYING;
        // The stick is still held, so this single playing frame counts as input and ends the
        // tutorial. Back in the menu, the same held stick must no longer move the rocket.
        rig.Frames();
        Assert.False(steering.tutorial);
        rig.State = GameState.MENU;
        float y = Rocket.Y;
        rig.Frames(5);
        Assert.Equal(y, Rocket.Y);
    }

    [Fact]
    public void A_released_stick_keeps_the_heading()
    {
        rig.State = GameState.PLAYING;
        // A centred stick has no direction to turn to. A heading other than zero makes it visible
        // if the rocket were turned anyway.
        rig.Player.Transform.Rotation = Angles.FromZ(30f);
        rig.Frames(20);
        Assert.Equal(30f, Angles.ZOf(rig.Player.Transform.Rotation), 3);
    }

    [Fact]
    public void A_tap_logs_where_it_was_and_turns_the_mover()
    {
        var lines = new List<string>();
        using (Log.Capture(lines.Add))
        {
            rig.Engine.Input.PointerDown(new Vector2(120f, 340f));
            rig.Frames();
            rig.Engine.Input.PointerUp(new Vector2(120f, 340f));
            rig.Frames();
            // The second tap has no mover to turn but must still be logged. The mover therefore
            // keeps the 10 degrees it got from the first tap.
            steering.Mover = null;
            rig.Engine.Input.PointerDown(new Vector2(5f, 6f));
            // Press and release fall within one frame here, and this must count as a tap too.
            rig.Engine.Input.PointerUp(new Vector2(5f, 6f));
            rig.Frames();
        }
        Assert.Equal(["Tap gesture executed at 120,340", "Tap gesture executed at 5,6"], lines);
        Assert.Equal(10f, Angles.ZOf(mover.Transform.Rotation), 3);
    }

    [Fact]
    public void Deactivation_takes_the_taps_away()
    {
        var gestures = GestureSystem.For(rig.Engine);
        Assert.Equal(1, gestures.Count);
        rig.Player.Object.SetActive(false);
        Assert.Equal(0, gestures.Count);
        rig.Player.Object.SetActive(true);
        // A count of 2 here would mean that switching off had left the old tap gesture registered.
        Assert.Equal(1, gestures.Count);
    }
}
