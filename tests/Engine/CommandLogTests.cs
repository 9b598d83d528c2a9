/*
 * Tests the text log of command frames: recording, reading back, refusing bad text and driving an
 * engine. Played runs the script through a delegate that either records the live frame or fills
 * another from the log, and turns each frame into a line for comparison. The last test sets a
 * parsed log as the engine's CommandSource and watches the commands as each frame starts.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class CommandLogTests
{
    /// <summary>A few frames of every kind of command, given one after another.</summary>
    static readonly Action<CommandFrame>[] Script =
    [
        c => c.SetSteer(new Vector2(0.1f, 1f / 3f)),
        c => { },
        c => { c.Hold(Command.Confirm); c.PointerDown(new Vector2(120.25f, 587.5f)); },
        c => c.Let(Command.Confirm),
        c => { c.PointerUp(new Vector2(121f, 590f)); c.Type("Zed x%7é😀"); },
        c => { c.SetFocus(false); c.ReleaseAll(); },
        c => { },
        c => { c.SetFocus(true); c.Tap(Command.EraseBack); c.Tap(Command.Pause); },
        c => { },
    ];

    /// <summary>
    /// The delegate gets the frame number and the scripted frame and returns the frame to be read,
    /// which is the same object when recording and another one when replaying.
    /// </summary>
    static List<string> Played(Func<long, CommandFrame, CommandFrame> give)
    {
        var seen = new List<string>();
        var frame = new CommandFrame();
        // Two frames run past the script's end, so anything that wrongly lingers after the last
        // entry shows too.
        for (int i = 0; i < Script.Length + 2; i++)
        {
            if (i < Script.Length) Script[i](frame);
            var given = give(i, frame);
            // The line is taken before EndFrame, which moves the frame on and drops what lasts a
            // single frame.
            seen.Add(CommandLog.Line(i, given));
            given.EndFrame();
            // When recording, both names point to one object, which must not be ended twice.
            if (given != frame) frame.EndFrame();
        }
        return seen;
    }

    /// <summary>
    /// The script holds values that are hard to keep in text: 1f / 3f, and typed text with a space,
    /// a percent sign and an emoji.
    /// </summary>
    [Fact]
    public void A_recorded_log_written_and_read_back_gives_every_frame_exactly_and_keeps_only_the_frames_that_change()
    {
        var log = CommandLog.Recording(seed: 5);
        var live = Played((i, c) => { log.Record(i, c); return c; });
        var text = log.ToString();
        Assert.True(log.Count < Script.Length, $"{log.Count} frames kept of {Script.Length + 2}:\n{text}");

        var read = CommandLog.Parse(text, out var error);
        Assert.Null(error);
        Assert.Equal(5, read!.Seed);
        var played = new CommandFrame();
        // The script still runs here, but its frame is ignored. One CommandFrame serves the whole
        // replay, so what is held between logged frames has to carry over in it.
        var replayed = Played((i, _) => { read.Fill(i, played); return played; });
        Assert.Equal(live, replayed);
    }

    [Theory]
    [InlineData("", "line 1: not a command log")]
    [InlineData("starhop commands 1\nseed five", "line 2: the seed is not a whole number")]
    [InlineData("starhop commands 1\nx held=", "line 2: \"x\" is no frame number")]
    [InlineData("starhop commands 1\n3 held=Fly", "line 2: \"held=Fly\" does not read")]
    [InlineData("starhop commands 1\n3 steer=NaN,0", "line 2: \"steer=NaN,0\" does not read")]
    [InlineData("starhop commands 1\n3 pointer=sideways", "line 2: \"pointer=sideways\" does not read")]
    [InlineData("starhop commands 1\n3 held=\n3 held=", "line 3: frame 3 does not come after frame 3")]
    public void A_log_that_does_not_read_is_refused_with_its_line(string text, string said)
    {
        // One bad line refuses the whole log, where a bindings table only skips the parts that do
        // not read.
        Assert.Null(CommandLog.Parse(text, out var error));
        Assert.StartsWith(said, error);
    }

    [Fact]
    public void An_engine_given_a_log_takes_each_frame_from_it_and_the_focus_enters_as_the_frame_starts()
    {
        // Frame 3 is not in the log and keeps the lost focus of frame 2. The press of Pause in
        // frame 4 lasts that frame only, while the focus regained there stays on in frame 5.
        var log = CommandLog.Parse("starhop commands 1\n2 focus=0\n4 press=Pause focus=1\n", out _)!;
        var engine = Frames.NewEngine();
        engine.CommandSource = log;
        var seen = new List<(bool Focused, bool Pause)>();
        engine.FrameStarting = e => seen.Add((e.Commands.Focused, e.Commands.Pressed(Command.Pause)));
        for (int i = 0; i < 6; i++)
        {
            engine.Step(Frames.Dt);
            Assert.Equal(seen[i].Focused, engine.Focused);
        }
        Assert.Equal([(true, false), (true, false), (false, false), (false, false), (true, true), (true, false)], seen);
    }
}
