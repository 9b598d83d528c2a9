/*
 * Tests how raw input turns into edges, held states and commands. Tests feed engine.Input directly
 * and read the result from it or from engine.Commands, which follows each event at once, without a
 * step. Engine.Step ends a frame and with it the edges. Commands depend on engine.Bindings, which
 * can change while keys are down.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class InputTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no held key or changed table
    /// passes from one to another.
    /// </summary>
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();
    InputState Input => engine.Input;

    [Fact]
    public void EdgesLastOneFrameAndHeldStatesStay()
    {
        Input.PointerDown(new Vector2(10, 20));
        Input.KeyDown(Key.Space);
        Input.Type("ab");
        Assert.True(Input.PointerWentDown && Input.PointerPressed && Input.WentDown(Key.Space));
        Assert.Equal("ab", Input.TypedText);
        // Input given between steps belongs to the frame this step runs, so its edges can be read
        // until the step has ended.
        engine.Step(Frames.Dt);
        Assert.False(Input.PointerWentDown);
        Assert.True(Input.PointerPressed);
        Assert.False(Input.WentDown(Key.Space));
        Assert.True(Input.IsHeld(Key.Space));
        Assert.Equal(0, Input.TypedLength);

        Input.KeyDown(Key.Space); // still held: no new edge
        Assert.False(Input.WentDown(Key.Space));
        Input.PointerUp(new Vector2(12, 20));
        Assert.True(Input.PointerWentUp);
        // The release carries its own position, which replaces that of the press.
        Assert.Equal(new Vector2(12, 20), Input.PointerPosition);
        engine.Step(Frames.Dt);
        Assert.False(Input.PointerWentUp || Input.PointerPressed);
    }

    [Fact]
    public void StickIsLimitedToTheUnitCircleAndReleaseAllClearsHeldInput()
    {
        // A length of 5 is cut to 1, compared to four decimals. The next stick, of length 0.5, is
        // inside the circle and must pass unchanged.
        Input.SetStick(new Vector2(3, 4));
        Assert.Equal(1f, Input.Stick.Length(), 4);
        Input.SetStick(new Vector2(0.3f, 0.4f));
        Assert.Equal(new Vector2(0.3f, 0.4f), Input.Stick);
        Input.KeyDown(Key.Left);
        Input.PointerDown(Vector2.Zero);
        Input.ReleaseAll();
        Assert.False(Input.IsHeld(Key.Left) || Input.PointerPressed);
        Assert.Equal(Vector2.Zero, Input.Stick);
    }

    [Fact]
    public void A_key_and_a_pad_button_for_one_command_make_one_press_and_do_not_release_each_other()
    {
        var commands = engine.Commands;
        // A command is pressed when its first trigger goes down and let go when its last one comes
        // up.
        Input.PadDown(PadButton.A);
        Assert.True(commands.Pressed(Command.Confirm) && commands.Holding(Command.Confirm));
        engine.Step(Frames.Dt);
        // Enter pressed on the keyboard while A is held is no second press, and A's release leaves Confirm held.
        Input.KeyDown(Key.Enter);
        Assert.False(commands.Pressed(Command.Confirm));
        Input.PadUp(PadButton.A);
        Assert.True(commands.Holding(Command.Confirm));
        Input.KeyUp(Key.Enter);
        Assert.False(commands.Holding(Command.Confirm));

        // Esc both pauses and goes back; pad B the same.
        Input.PadDown(PadButton.B);
        Assert.True(commands.Pressed(Command.Pause) && commands.Pressed(Command.Back));
        // With pad B still down, this must let go of both of its commands.
        Input.ReleaseAll();
        Assert.True(commands.Held.IsEmpty);
    }

    [Fact]
    public void Steering_keys_and_the_stick_steer_together_within_the_unit_circle()
    {
        var commands = engine.Commands;
        Input.KeyDown(Key.Right);
        Assert.Equal(new Vector2(1f, 0f), commands.Steer);
        Input.KeyDown(Key.W);
        // Right and W add up to a steer with both parts at 1, about 1.41 long, which is cut back
        // to length 1. The stick then joins the same sum under the same limit.
        Assert.Equal(1f, commands.Steer.Length(), 4);
        Input.SetStick(new Vector2(1f, 0f));
        Assert.Equal(1f, commands.Steer.Length(), 4);
        Input.KeyUp(Key.Right);
        Input.KeyUp(Key.W);
        // With both keys up, the stick alone remains, so releasing a key takes away only that
        // key's share.
        Assert.Equal(new Vector2(1f, 0f), commands.Steer);
        // Typing a key that does not steer leaves a steer set by someone else (an autopilot) alone.
        commands.SetSteer(new Vector2(0f, 0.5f));
        Input.KeyDown(Key.Q);
        Assert.Equal(new Vector2(0f, 0.5f), commands.Steer);
    }

    [Fact]
    public void A_table_changed_while_a_key_is_held_hands_its_commands_over_at_once()
    {
        var commands = engine.Commands;
        Input.KeyDown(Key.Q);
        Assert.False(commands.Holding(Command.Pause));
        // Q is already down and sends no further event, so the change of table itself has to press
        // Pause, edge included.
        engine.Bindings.Add(Trigger.Of(Key.Q), Command.Pause);
        Assert.True(commands.Holding(Command.Pause) && commands.Pressed(Command.Pause));
        // Clear takes away every trigger of Pause, Escape among them, so Escape gives only Back
        // below.
        engine.Bindings.Clear(Command.Pause);
        Assert.False(commands.Holding(Command.Pause));
        Input.KeyDown(Key.Escape);
        Assert.False(commands.Holding(Command.Pause));
        Assert.True(commands.Holding(Command.Back));
    }
}
