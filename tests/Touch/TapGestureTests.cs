/*
 * Feeds pointer presses to an engine stepped by hand and checks which state changes a tap gesture
 * reports. The constructor registers the gesture with the engine's gesture system and logs each
 * callback into a list the tests read. Input calls take effect for the gesture through the frames
 * stepped after them. xUnit builds a new instance per test case, so no engine or log is shared.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Touch;

public sealed class TapGestureTests
{
    readonly Engine engine = new();
    readonly TapGesture tap = new();
    readonly List<(GestureState state, float x, float y)> changes = new();

    public TapGestureTests()
    {
        // Copies state and focus during the callback, because the gesture is back at Possible by
        // the time a test looks.
        tap.StateUpdated = g => changes.Add((g.State, g.FocusX, g.FocusY));
        GestureSystem.For(engine).AddGesture(tap);
    }

    void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Step(1f / 60f);
    }

    [Theory]
    [InlineData(0f, 2, GestureState.Ended)]
    [InlineData(10f, 2, GestureState.Ended)]
    [InlineData(40f, 2, GestureState.Failed)] // wandered off
    [InlineData(0f, 40, GestureState.Failed)] // held too long
    public void A_press_ends_as_a_tap_only_when_short_and_still(float travel, int heldFrames, GestureState outcome)
    {
        // The press lasts one frame plus heldFrames: 3 frames are 0.05 s, while 41 are about 0.68
        // s and fail.
        engine.Input.PointerDown(new(100f, 100f));
        Frames();
        engine.Input.PointerDown(new(100f + travel, 100f));
        Frames(heldFrames);
        engine.Input.PointerUp(new(100f + travel, 100f));
        Frames(2);

        Assert.Equal(outcome, changes[0].state);
        Assert.Single(changes, c => c.state is GestureState.Ended or GestureState.Failed);
        Assert.Equal(GestureState.Possible, tap.State);
        if (outcome == GestureState.Ended) Assert.Equal((100f + travel, 100f), (changes[0].x, changes[0].y));
    }

    [Fact]
    public void A_click_within_one_frame_is_a_tap()
    {
        // Down and up both arrive before a single step, so the press must not be lost between
        // frames.
        engine.Input.PointerDown(new(30f, 40f));
        engine.Input.PointerUp(new(30f, 40f));
        Frames();
        Assert.Equal((GestureState.Ended, 30f, 40f), changes[0]);
    }

    [Fact]
    public void Captured_presses_and_removed_gestures_are_silent()
    {
        var panel = Core.Frames.Panel(engine);
        engine.Input.PointerDown(new(30f, 40f));
        Frames();
        engine.Input.PointerUp(new(30f, 40f));
        Frames();
        // With the panel gone nothing captures the second press, so its silence can come only from
        // the removed gesture.
        engine.Destroy(panel);

        GestureSystem.For(engine).RemoveGesture(tap);
        engine.Input.PointerDown(new(30f, 40f));
        Frames();
        engine.Input.PointerUp(new(30f, 40f));
        Frames();
        Assert.Empty(changes);
    }

    [Fact]
    public void The_system_is_one_per_engine()
    {
        var first = GestureSystem.For(engine);
        Assert.Same(first, GestureSystem.For(engine));
        Assert.True(GestureSystem.Exists(engine));
        var other = new Engine();
        Assert.False(GestureSystem.Exists(other));
        Assert.NotSame(first, GestureSystem.For(other));
    }
}
