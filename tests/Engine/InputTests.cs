/*
 * Checks that input edges (pointer or key went down, pointer went up, typed text) last only until
 * the next engine step, while held states outlive it. The tests write to the engine's InputState
 * and read it back, calling Step where a frame boundary matters. xUnit builds a new instance for
 * each test, so no held key or pointer carries over.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class InputTests
{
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
        Assert.Equal(new Vector2(12, 20), Input.PointerPosition);
        engine.Step(Frames.Dt);
        Assert.False(Input.PointerWentUp || Input.PointerPressed);
    }

    [Fact]
    public void StickIsLimitedToTheUnitCircleAndReleaseAllClearsHeldInput()
    {
        // A stick of (3, 4) has length 5 and must come back with length 1, while (0.3, 0.4) has
        // length 0.5 and must come back untouched.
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
    public void A_pad_button_is_its_key_and_a_key_and_a_button_held_together_do_not_release_each_other()
    {
        Input.PadDown(PadButton.A);
        Assert.True(Input.WentDown(Key.Enter) && Input.IsHeld(Key.Enter));
        // The step uses up the edge raised by the pad, so the next WentDown check can only see a
        // new one.
        engine.Step(Frames.Dt);
        // Enter pressed on the keyboard while A is held is no second press, and A's release leaves Enter held.
        Input.KeyDown(Key.Enter);
        Assert.False(Input.WentDown(Key.Enter));
        // Enter now has two holders, so it stays held until both the button and the key are up.
        Input.PadUp(PadButton.A);
        Assert.True(Input.IsHeld(Key.Enter));
        Input.KeyUp(Key.Enter);
        Assert.False(Input.IsHeld(Key.Enter));

        Input.PadDown(PadButton.B);
        Input.ReleaseAll();
        Assert.False(Input.IsHeld(Key.Escape));
    }
}
