namespace Starhop.Platform;

/// <summary>
/// Plays a recorded run back: each frame it hands the engine the recorded commands (whatever the
/// devices did) and the recorded outside events. Made for a fresh engine whose store, seed, clock
/// and screen come from the log (see <see cref="ReplayStart"/>).
/// </summary>
public sealed class CommandPlayer(RunLog log) : ICommandTap
{
    int next, nextEvent;
    FrameChange state = FrameChange.Start;

    public RunLog Log => log;
    public long Frame { get; private set; }
    public bool Done => Frame >= log.Frames;

    public void BeforeFrame(Engine engine)
    {
        long frame = Frame;
        while (nextEvent < log.Events.Count && log.Events[nextEvent].Frame <= frame)
        {
            var e = log.Events[nextEvent++];
            if (e.Kind == RunEventKind.Screen) engine.Screen.Resize(e.Width, e.Height);
            else engine.Clock.Set(e.At);
        }
        bool edge = next < log.Changes.Count && log.Changes[next].Frame == frame;
        if (edge) state = log.Changes[next++];
        var s = state;
        engine.Commands.Set(s.Held, edge ? s.Presses : CommandSet.None, s.Steer, new(s.PointerX, s.PointerY), s.PointerHeld,
            edge && s.PointerWentDown, edge && s.PointerWentUp, s.Focused, edge ? s.Text : "");
        Frame = frame + 1;
    }
}
