namespace Starhop.Platform;

/// <summary>
/// A running timed sequence. It belongs to its owner component and ends with it
/// (deactivation or destruction), when stopped, or when the iterator finishes.
/// </summary>
public sealed class Routine
{
    internal IEnumerator<Wait> Body;
    internal readonly Component Owner;
    /// <summary>In the runner's list (a stopped one stays there until the list is next compacted).</summary>
    internal bool Listed;
    internal double ResumeAt;
    internal WaitKind Waiting;
    internal Routine? WaitingFor;
    internal long ResumeFrame;

    internal Routine(Component owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    /// <summary>An ended sequence's handle, running <paramref name="body"/> from its start as a new one would.</summary>
    internal void Renew(IEnumerator<Wait> body)
    {
        Body = body;
        ResumeAt = 0;
        Waiting = default;
        WaitingFor = null;
        ResumeFrame = 0;
        IsRunning = true;
    }

    public bool IsRunning { get; internal set; } = true;
}
