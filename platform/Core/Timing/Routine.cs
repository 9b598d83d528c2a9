namespace Starhop.Platform;

/// <summary>
/// A running timed sequence. It belongs to its owner component and ends with it
/// (deactivation or destruction), when stopped, or when the iterator finishes.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Body;
    internal readonly Component Owner;
    internal double ResumeAt;
    internal WaitKind Waiting;
    internal Routine? WaitingFor;
    internal long ResumeFrame;

    internal Routine(Component owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    public bool IsRunning { get; internal set; } = true;
}
