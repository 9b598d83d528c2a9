using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>What comes from outside enters as a frame starts, never within one.</summary>
public sealed class FrameEntryTests
{
    sealed class FocusAt(params long[] lost) : ICommandTap
    {
        long frame;
        public void BeforeFrame(Engine engine) => engine.Commands.SetFocus(!lost.Contains(frame++));
    }

    sealed class FocusProbe : Component, IFocusHandler
    {
        public readonly List<(long Frame, bool Focused)> Changes = new();

        public void OnFocusChanged(bool focused) => Changes.Add((Engine.Time.FrameCount, focused));
    }

    [Fact]
    public void The_windows_focus_given_in_a_frames_commands_enters_as_that_frame_starts()
    {
        var engine = Frames.NewEngine();
        var probe = engine.Create("Probe").AddComponent<FocusProbe>();
        engine.CommandTap = new FocusAt(3, 4);
        engine.Run(7);
        // Told before the frame's clock advances: frames 3 and 4 (from 0) went without focus.
        Assert.Equal([(3L, false), (5L, true)], probe.Changes);
        // Given between frames (a window losing its focus), it waits for the next one.
        engine.CommandTap = null;
        engine.Commands.SetFocus(false);
        Assert.True(engine.Focused);
        engine.Step(Frames.Dt);
        Assert.False(engine.Focused);
    }
}
