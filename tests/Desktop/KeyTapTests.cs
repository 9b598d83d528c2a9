using Raylib_cs;
using Starhop.Common;
using Starhop.Desktop;
using Starhop.Platform;
using Starhop.Tests.Core;
using Starhop.Tests.Scenes;

namespace Starhop.Tests.Desktop;

/// <summary>What the window hands the engine for one key in one frame, a key already up again by then included.</summary>
public sealed class KeyTapTests
{
    public static TheoryData<string, bool, bool, bool, bool, bool, bool, bool> KeyFrames => new()
    {
        // case, held before, pressed, repeated, released, down now => went down, held after
        { "tapped and released within the frame", false, true, false, false, false, true, false },
        { "pressed and held", false, true, false, false, true, true, true },
        { "released", true, false, false, true, false, false, false },
        { "released and pressed again within the frame", true, true, false, false, true, true, true },
        { "held with the system's repeat", true, false, true, false, true, true, true },
        // Held by someone else (an autopilot): the window does not release what it never saw.
        { "held in the engine, not on the keyboard", true, false, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(KeyFrames))]
    public void A_frame_of_one_key_gives_its_press_once_and_leaves_it_held_only_while_down(
        string @case, bool heldBefore, bool pressed, bool repeated, bool released, bool down, bool wentDown, bool heldAfter)
    {
        var engine = Frames.NewEngine();
        if (heldBefore)
        {
            engine.Input.KeyDown(Key.Enter);
            engine.Step(Frames.Dt);
        }
        KeyEdges.Feed(engine.Input, Key.Enter, pressed, repeated, released, down);
        Assert.True(engine.Input.WentDown(Key.Enter) == wentDown, $"{@case}: went down {!wentDown}");
        Assert.True(engine.Input.IsHeld(Key.Enter) == heldAfter, $"{@case}: held {!heldAfter}");
        engine.Step(Frames.Dt);
        Assert.False(engine.Input.WentDown(Key.Enter), $"{@case}: the press outlived its frame");
    }

    [Fact]
    public void Taps_each_within_one_frame_start_a_run_and_pause_it()
    {
        var scene = new SingleSceneHost();
        void Tap(Key key)
        {
            KeyEdges.Feed(scene.Input, key, pressed: true, repeated: false, released: false, down: false);
            // A few frames to the next tap, as a person's fingers take.
            scene.Step(6);
        }
        Tap(Key.Enter);
        Tap(Key.Enter);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal(GameState.PLAYING, scene.State);
        Tap(Key.Escape);
        Assert.Equal(GameState.PAUSED, scene.State);
        Assert.False(scene.Input.IsHeld(Key.Escape) || scene.Input.IsHeld(Key.Enter));
    }

    [Fact]
    public void Every_reader_sees_the_frames_presses_until_the_next_frame_takes_its_own()
    {
        var presses = new FramePresses();
        presses.AddKey((int)KeyboardKey.Escape);
        presses.AddChar('z');
        // The feeder and the attract mode both read the same frame: neither takes it from the other.
        Assert.True(presses.Queued(KeyboardKey.Escape) && presses.Queued(KeyboardKey.Escape) && presses.Any);
        Assert.False(presses.Queued(KeyboardKey.Enter));
        Assert.Equal('z', presses.CharAt(0));

        presses.Clear();
        Assert.False(presses.Queued(KeyboardKey.Escape) || presses.Any);
        Assert.Equal(0, presses.CharCount);
        // A flood of presses is kept to what the frame holds, never past it.
        for (int i = 0; i < 500; i++) { presses.AddKey((int)KeyboardKey.A); presses.AddChar('a'); }
        Assert.True(presses.Queued(KeyboardKey.A) && presses.CharCount < 500);
    }
}
